/*
 * Follows the green emission of a blinking wheel through its cycle of fade in, hold, fade out and
 * dark. Wheel sets up a renderer with a shared material and a Blinker aimed at it; the tests start
 * and stop the blinker, step the scene in frames of 0.05 s and read the glow from the renderer's
 * current material.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Animation;

public sealed class BlinkerTests
{
    private const double Frame = 0.05;

    private static (Blinker Blinker, MeshRenderer Renderer, Material Shared) Wheel(GameTestScene t)
    {
        var shared = new Material("Wheel", Color.Gray);
        var o = t.Create("Wheel");
        var renderer = MeshRenderer.Add(o, new Mesh("Box", [], [], []), shared);
        var blinker = o.AddComponent<Blinker>();
        blinker.blinkSettings.targetMeshRenderer = renderer;
        return (blinker, renderer, shared);
    }

    private static float Green(MeshRenderer r) => r.Material!.Emission.G;

    [Fact]
    public void A_blink_glows_up_to_its_intensity_and_back_then_starts_again_on_the_renderers_own_material()
    {
        using var t = new GameTestScene(Frame);
        var (blinker, renderer, shared) = Wheel(t);
        blinker.StartBlink();
        var cycle = blinker.BlinkSequence;
        // A second start while blinking must keep the running sequence, not replace or restart it.
        blinker.StartBlink();
        Assert.Same(cycle, blinker.BlinkSequence);
        Assert.NotSame(shared, renderer.Material);

        // Defaults: 0.3 s in, 0.3 s held, 0.3 s out, 0.3 s dark; green at half strength.
        t.Host.RunFrames(3);
        Assert.Equal(0.25f, Green(renderer), 3);
        t.Host.RunFrames(3);
        Assert.Equal(0.5f, Green(renderer), 3);
        var peak = t.Scene.Time.TimeAsDouble;
        Assert.True(t.Host.RunUntil(() => Green(renderer) == 0f, 2));
        // From the peak to dark takes the hold and the fade out, 0.3 s each. The last argument is
        // a tolerance in seconds, not a number of decimals.
        Assert.Equal(0.6, t.Scene.Time.TimeAsDouble - peak, 0.1);
        t.Host.RunFor(0.25);
        Assert.Equal(0f, Green(renderer));
        // Together with the 0.25 s before, 0.6 s have passed since dark: 0.3 s of darkness and
        // about 0.3 s of new fade in. The bound of 0.2 leaves room for a few frames.
        t.Host.RunFor(0.35);
        Assert.True(Green(renderer) > 0.2f);
        Assert.Equal(Color.Black, shared.Emission);
    }

    [Fact]
    public void Stopping_during_the_fade_in_finishes_the_cycle_dark_and_starts_no_new_one()
    {
        using var t = new GameTestScene(Frame);
        var (blinker, renderer, _) = Wheel(t);
        blinker.StartBlink();
        t.Host.RunFrames(2);
        blinker.StopBlink();
        // Stopped 0.1 s in, the blink goes on: at 0.6 s it still glows.
        t.Host.RunFrames(10);
        Assert.True(Green(renderer) > 0f);
        // 60 frames are 3 s, more than two full cycles, so a new blink would have shown up.
        t.Host.RunFrames(60);
        Assert.Equal(0f, Green(renderer));
        Assert.Null(blinker.BlinkSequence);
    }

    [Fact]
    public void A_blinking_object_switched_off_comes_back_dark_and_blinking()
    {
        using var t = new GameTestScene(Frame);
        var (blinker, renderer, _) = Wheel(t);
        blinker.StartBlink();
        t.Host.RunFrames(6);
        blinker.SceneObject.SetActive(false);
        // No frame runs in between, so switching off must darken the material at once.
        Assert.Equal(0f, Green(renderer));

        blinker.SceneObject.SetActive(true);
        // Nobody calls StartBlink again. The full peak after exactly six frames shows that the
        // cycle begins anew rather than resuming in the hold.
        t.Host.RunFrames(6);
        Assert.Equal(0.5f, Green(renderer), 3);
    }
}
