/*
 * Checks the rotate, scale and move toggles, where repeated calls to one method alternate between
 * going to the end state and coming back, as the active flag shows. For rotating and moving, true
 * plays the change over frames and false applies it within the call. The flag does not change at
 * the same moment everywhere: an animated rotation flips it on arrival, a scale call flips it at
 * once. The tests therefore count frames carefully between calls.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Animation;

public sealed class ToggleAnimationTests
{
    private const double Frame = 0.05;

    /// <summary>
    /// The small offset keeps a yaw that rounding left just below zero from wrapping to almost 360:
    /// -0.00001 becomes 0.00009 and reads as 0. It is too small to matter at the one decimal
    /// compared.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.Wrap360(MathUtil.ToEuler(t.LocalRotation).Y + 0.0001f);

    [Fact]
    public void A_rotate_toggle_turns_to_its_end_flips_at_the_end_and_turns_back_on_the_next_call()
    {
        using var t = new GameTestScene(Frame);
        var rotate = t.Add<RotateAnimation>("Door");
        rotate.toEuler = new Vector3(0f, 90f, 0f);
        rotate.localRotation = true;
        int starts = 0, ends = 0;
        rotate.onStart += () => starts++;
        rotate.onEnd += () => ends++;

        rotate.Rotate(true);
        // No duration is set, so the default applies; ten frames of 0.05 s cover half of it, hence
        // 45 of 90 degrees.
        t.Host.RunFrames(10);
        Assert.Equal(45f, Yaw(rotate.Transform), 1);
        Assert.False(rotate.active);
        // Eleven frames rather than ten leave one to spare, so the arrival has been handled and
        // the flag flipped.
        t.Host.RunFrames(11);
        Assert.True(rotate.active);
        Assert.Equal(90f, Yaw(rotate.Transform), 1);
        Assert.Equal((1, 1), (starts, ends));

        rotate.Rotate(true);
        t.Host.RunFrames(21);
        Assert.False(rotate.active);
        Assert.Equal(0f, Yaw(rotate.Transform), 1);

        // Without animation the end comes at once and no hook is raised.
        rotate.Rotate(false);
        Assert.True(rotate.active);
        Assert.Equal(90f, Yaw(rotate.Transform), 1);
        Assert.Equal((2, 2), (starts, ends));
    }

    [Fact]
    public void Two_scale_calls_in_a_row_set_the_own_object_at_once_and_animate_the_target_back()
    {
        using var t = new GameTestScene(Frame);
        var scale = t.Add<ScaleAnimation>("Sign");
        var target = t.Create("Board").Transform;
        scale.target = target;
        scale.scaleTime = 0.5f;
        scale.delay = 0.2f;
        var ends = 0;
        scale.onEnd += () => ends++;

        scale.Scale(true);
        // Both results are read before a frame has run: the component's own object jumps, while
        // the separate target waits out the delay.
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        Assert.True(scale.active);
        // Eight frames are 0.4 s. With the 0.2 s delay over on the fourth frame and a step taken
        // there, five steps of 0.05 / 0.5 = 0.1 reach one half.
        t.Host.RunFrames(8);
        Assert.Equal(0.5f, target.LocalScale.X, 2);

        scale.Scale(true);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.False(scale.active);

        // The first transition goes when the second starts after its delay; only the second ends.
        t.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, target.LocalScale);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_scale_call_waiting_out_its_delay_is_dropped_by_the_next_call()
    {
        using var t = new GameTestScene(Frame);
        var scale = t.Add<ScaleAnimation>("Sign");
        var target = t.Create("Board").Transform;
        // A scale that is neither zero nor one, so a transition towards either end would show.
        target.LocalScale = new Vector3(0.3f);
        scale.target = target;
        scale.scaleTime = 0.2f;
        scale.delay = 0.5f;
        var ends = 0;
        scale.onEnd += () => ends++;

        scale.Scale(true);
        t.Host.RunFrames(2);
        scale.Scale(false);
        // Thirty frames are 1.5 s, past the 0.5 s delay plus 0.2 s of scaling, so a first call
        // still alive would have changed the target by now.
        t.Host.RunFrames(30);
        Assert.Equal(new Vector3(0.3f), target.LocalScale);
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_move_toggle_goes_to_its_point_and_the_next_call_brings_the_target_back_where_it_was()
    {
        using var t = new GameTestScene(Frame);
        var move = t.Add<MoveAnimation>("Lift");
        var target = t.Create("Platform").Transform;
        // Differs from the end point only in Y, 0 against 4, so half-way is Y = 2.
        target.Position = new Vector3(1f, 0f, 2f);
        var to = t.Create("Top").Transform;
        to.Position = new Vector3(1f, 4f, 2f);
        move.target = target;
        move.toTransform = to;

        move.Move(true);
        t.Host.RunFrames(10);
        Assert.Equal(2f, target.Position.Y, 2);
        t.Host.RunFrames(11);
        Assert.True(move.active);
        Assert.Equal(to.Position, target.Position);

        // The starting point is handed to the component nowhere, so coming back depends on it
        // having remembered where the target stood.
        move.Move(true);
        t.Host.RunFrames(21);
        Assert.False(move.active);
        Assert.Equal(new Vector3(1f, 0f, 2f), target.Position);

        move.Move(false);
        Assert.True(move.active);
        Assert.Equal(to.Position, target.Position);
    }
}
