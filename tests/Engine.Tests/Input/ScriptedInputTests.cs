/*
 * Replays input scripts, one JSON object per line, through ScriptedInput and InputState, and
 * checks what a game would see in each frame. Replay parses the script and adds it to a scene with
 * 0.1 s frames; the test then runs frames and reads the input. Parse checks the whole script
 * before any frame runs, so a bad line fails there and not in the middle of a replay. The caller
 * owns the scene that Replay returns and must dispose it.
 */
using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    // 0.1 s frames: frame n runs at time n / 10, so a line at t falls in frame 10 t.
    private static (TestScene Scene, InputState Input) Replay(string script)
    {
        var t = new TestScene(0.1);
        var input = t.Scene.AddSystem(new InputState(ScriptedInput.Parse(script)));
        return (t, input);
    }

    /// <summary>
    /// Writes the touches as text such as "0:Began@1,2 1:Began@5,5", or "-" for none, so that one
    /// string comparison covers id, phase, position and order.
    /// </summary>
    private static string Frame(InputState input) =>
        input.TouchCount == 0 ? "-" : string.Join(" ", input.Touches.ToArray().Select(x => $"{x.FingerId}:{x.Phase}@{x.Position.X},{x.Position.Y}"));

    [Fact]
    public void Touch_phases_last_one_frame_and_a_held_finger_is_stationary_between_lines()
    {
        var (t, input) = Replay("""
            {"t":0.2,"touch":{"id":0,"phase":"began","x":640,"y":500}}
            {"t":0.4,"touch":{"id":0,"phase":"moved","x":700,"y":480}}
            {"t":0.6,"touch":{"id":0,"phase":"ended"}}
            """);
        // A using declaration cannot deconstruct a tuple, so this second name takes over disposing
        // the scene.
        using var scene = t;
        var frames = new List<string>();
        // The first pass is time 0.1, before any line, so the press at 0.2 appears in the second
        // entry. The "ended" line has no x and y and keeps the last position, 700,480.
        for (var i = 0; i < 8; i++)
        {
            t.Host.RunFrame();
            frames.Add(Frame(input));
        }

        Assert.Equal(
            ["-", "0:Began@640,500", "0:Stationary@640,500", "0:Moved@700,480", "0:Stationary@700,480", "0:Ended@700,480", "-", "-"],
            frames);
    }

    [Fact]
    public void Deltas_follow_the_finger_and_start_at_zero()
    {
        var (t, input) = Replay("""
            {"t":0.1,"touch":{"id":3,"phase":"began","x":10,"y":10}}
            {"t":0.2,"touch":{"id":3,"phase":"moved","x":15,"y":4}}
            """);
        using var scene = t;
        t.Host.RunFrame();
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
        t.Host.RunFrame();
        // Current position less the one a frame earlier: (15 - 10, 4 - 10).
        Assert.Equal(new Vector2(5, -6), input.GetTouch(0).DeltaPosition);
        t.Host.RunFrame();
        // No line falls in this frame; the finger rests, so the delta must drop back to zero
        // instead of repeating.
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
        // One finger is down, so index 1 is already past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    [Fact]
    public void Lines_for_one_finger_in_the_same_frame_are_spread_over_frames()
    {
        // A touch can show just one phase per frame, so the cancel waits for the second frame.
        // Finger 1's line waits behind it, although that finger is free, which keeps the script's
        // order.
        var (t, input) = Replay("""
            {"t":0.1,"touch":{"id":0,"phase":"began","x":1,"y":2}}
            {"t":0.1,"touch":{"id":0,"phase":"cancelled"}}
            {"t":0.1,"touch":{"id":1,"phase":"began","x":5,"y":5}}
            """);
        using var scene = t;
        t.Host.RunFrame();
        Assert.Equal("0:Began@1,2", Frame(input));
        t.Host.RunFrame();
        Assert.Equal("0:Canceled@1,2 1:Began@5,5", Frame(input));
        t.Host.RunFrame();
        Assert.Equal("1:Stationary@5,5", Frame(input));
    }

    [Fact]
    public void Keys_stay_down_across_lines_until_released()
    {
        var (t, input) = Replay("""
            {"t":0.1,"key":"W","down":true}
            {"t":0.2,"key":"leftshift","down":true}
            {"t":0.4,"key":"W","down":false}
            {"t":0.5,"key":"F5","down":true}
            {"t":0.5,"key":"F5","down":false}
            """);
        using var scene = t;
        var w = new List<string>();
        // Six passes end exactly where F5's release is visible: pressed in frame 5, its release is
        // put off to frame 6. One more frame and GetKeyUp would be false again.
        for (var i = 0; i < 6; i++)
        {
            t.Host.RunFrame();
            // D, H and U stand for pressed this frame, held, and released this frame. The press
            // frame counts as held too, giving "DH", while the release frame does not.
            w.Add($"{(input.GetKeyDown(Key.W) ? "D" : "")}{(input.GetKey(Key.W) ? "H" : "")}{(input.GetKeyUp(Key.W) ? "U" : "")}");
        }

        Assert.Equal(["DH", "H", "H", "U", "", ""], w);
        // No line releases this key, so it is still held; the script's lower-case name also shows
        // that case is ignored.
        Assert.True(input.GetKey(Key.LeftShift));

        // Pressed and released at one moment: seen down for one frame, then up.
        Assert.True(input.GetKeyUp(Key.F5));
    }

    [Fact]
    public void Gamepad_lines_set_buttons_and_the_stick()
    {
        var (t, input) = Replay("""
            {"t":0.1,"button":"south","down":true}
            {"t":0.1,"stick":{"x":0.5,"y":-1}}
            """);
        using var scene = t;
        // The button and the stick are separate controls, so two lines with the same time both
        // take effect in one frame.
        t.Host.RunFrame();
        Assert.True(input.GetButtonDown(GamepadButton.South));
        Assert.Equal(new Vector2(0.5f, -1), input.LeftStick);
        t.Host.RunFrame();
        Assert.True(input.GetButton(GamepadButton.South));
        Assert.False(input.GetButtonDown(GamepadButton.South));
    }

    [Theory]
    [InlineData("{\"t\":0,\"key\":\"W\",\"down\":true}\nnot json", 2, "not a JSON object")]
    [InlineData("{\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":1}}", 1, "\"t\"")]
    [InlineData("{\"t\":0,\"touch\":{\"id\":0,\"phase\":\"pressed\",\"x\":1,\"y\":1}}", 1, "unknown touch phase \"pressed\"")]
    [InlineData("{\"t\":0,\"touch\":{\"id\":0,\"phase\":\"began\"}}", 1, "needs \"x\" and \"y\"")]
    [InlineData("\n\n{\"t\":0,\"touch\":{\"id\":0,\"phase\":\"moved\",\"x\":1,\"y\":1}}", 3, "not down")]
    [InlineData("{\"t\":0,\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":1}}\n{\"t\":1,\"touch\":{\"id\":0,\"phase\":\"began\",\"x\":1,\"y\":1}}", 2, "already down")]
    [InlineData("{\"t\":1,\"key\":\"W\",\"down\":true}\n{\"t\":0.5,\"key\":\"W\",\"down\":false}", 2, "before the previous")]
    [InlineData("{\"t\":0,\"key\":\"Wx\",\"down\":true}", 1, "unknown key \"Wx\"")]
    [InlineData("{\"t\":0,\"key\":\"W\"}", 1, "needs \"down\"")]
    [InlineData("{\"t\":0,\"tuoch\":{}}", 1, "unknown field \"tuoch\"")]
    [InlineData("[1,2]", 1, "JSON object")]
    public void Bad_lines_are_reported_with_their_line_number(string script, int line, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(script, "walk.jsonl"));
        Assert.Equal(line, ex.LineNumber);
        Assert.Contains(problem, ex.Message);
        // The name passed to Parse becomes the prefix of the message, as in "walk.jsonl:2: ".
        Assert.StartsWith($"walk.jsonl:{line}: ", ex.Message);
    }

    [Fact]
    public void Digit_keys_can_be_named_by_their_digit()
    {
        var (t, input) = Replay("{\"t\":0,\"key\":\"7\",\"down\":true}");
        using var scene = t;
        // The line's time, 0, lies before the first frame at 0.1, and it is applied in that frame,
        // not skipped.
        t.Host.RunFrame();
        Assert.True(input.GetKey(Key.Digit7));
    }
}
