/*
 * Checks how resource items fly: thrown freely under damping and a pull, or moved to a place or a
 * transform over a set time. Each test makes an item in a ResourceScene, starts the flight, runs
 * frames by hand and compares position, scale and callbacks with values worked out here. Flights
 * take their first step in the call that starts them, so after n further frames an item has made n
 * + 1 steps.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Util;
using static Roadside.Game.Tests.Resources.PileTests;

namespace Roadside.Game.Tests.Resources;

public sealed class FlightTests
{
    [Fact]
    public void A_throw_that_passes_zeros_uses_the_items_defaults_and_is_pulled_toward_the_world_origin()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire, position: new Vector3(3, 1, 0));
        r.T.Host.RunFrame();
        var done = 0;
        // The three zeros ask for the item's defaults. The asserts hold the default flight time
        // between bounds: no callback after 60 steps, exactly one after a further 1.05 s.
        item.Throw(new Vector3(0, 10, 4), new Vector3(0, 90, 0), 0f, 0f, 0f, () => done++);

        // The expected path by hand: damping 0.8 and a pull of 26 along the unit vector from the
        // origin to the item's new position. The first step runs as the throw starts, then one a frame.
        const float dt = 1f / 60f;
        var p = new Vector3(3, 1, 0);
        var v = new Vector3(0, 10, 4);
        var q = Quaternion.Identity;
        var w = new Vector3(0, 90, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame > 0)
            {
                r.T.Host.RunFrame();
            }

            // The order matters for the match: move with the old velocity, damp it, then pull
            // along the new position. In the first step y goes from 1 to 1.167, damping takes vy
            // from 10 to 9.867, and the pull changes the velocity by 26/60 = 0.433.
            p += v * dt;
            v -= v * 0.8f * dt;
            v -= Vector3.Normalize(p) * 26f * dt;
            // The turn multiplies on the right, so it applies in the item's own axes. It uses the
            // spin before damping: 90/60 = 1.5 in the first step, after which the spin falls to
            // 88.8.
            q = Quaternion.Normalize(q * MathUtil.Euler(w * dt));
            w -= w * 0.8f * dt;
            AssertNear(p, item.Transform.Position);
        }

        Assert.True(MathUtil.Angle(q, item.Transform.Rotation) < 0.5f);

        // A straight-down pull would never have moved it along x; this one drew it toward the origin.
        Assert.True(item.Transform.Position.X < 2f, $"x = {item.Transform.Position.X}");
        Assert.Equal(0, done);
        r.RunSeconds(1.05f);
        Assert.Equal(1, done);
        Assert.False(item.IsThrown);
    }

    [Fact]
    public void A_throw_of_an_inactive_item_starts_nothing_and_never_calls_back()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire);
        item.SceneObject.SetActive(false);
        var done = false;

        // Null tells the caller that no flight began. Activating the item later must not wake a
        // leftover one, so it stays at the origin.
        Assert.Null(item.Throw(Vector3.UnitY, Vector3.Zero, 1f, 1f, 0.1f, () => done = true));
        item.SceneObject.SetActive(true);
        r.RunSeconds(0.5f);
        Assert.False(done);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    [Fact]
    public void A_move_toward_a_transform_follows_it_as_it_moves_and_calls_back_the_frame_after_arriving()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire);
        var target = r.Scene.CreateObject("Target", new Vector3(10, 0, 0));
        target.Transform.LocalScale = new Vector3(2f);
        r.T.Host.RunFrame();
        var arrived = -1;
        item.Animate(target.Transform, 0.5f, Curves.linear, copyRotation: false, copyScale: true, () => arrived = r.Scene.Time.FrameCount);

        // At t = k/30 the item is k/30 of the way to wherever the target is that frame.
        for (var frame = 1; frame < 30; frame++)
        {
            target.Transform.Position += new Vector3(0, 0, 0.1f);
            r.T.Host.RunFrame();
            // One step was made at the start, so after the first frame here the item is 2/30 of
            // the way. It started at the origin, which makes its place simply the target's place
            // times p.
            var p = (frame + 1) / 30f;
            AssertNear(target.Transform.Position * p, item.Transform.Position, 2e-3f);
            AssertNear(Vector3.Lerp(Vector3.One, new Vector3(2f), p), item.Transform.LocalScale, 2e-3f);
        }

        // By now p has reached 30/30 and the item is at the target, yet the callback waits for the
        // next frame.
        Assert.Equal(-1, arrived);
        r.T.Host.RunFrame();
        Assert.Equal(r.Scene.Time.FrameCount, arrived);
        AssertNear(target.Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void A_move_keeps_heading_for_the_last_place_of_a_target_destroyed_on_the_way()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire);
        var target = r.Scene.CreateObject("Target", new Vector3(4, 0, 0));
        var arrived = false;
        item.Animate(target.Transform, Quaternion.Identity, new Vector3(0.25f), 0.3f, Curves.easeIn, Curves.easeIn, () => arrived = true);
        r.RunSeconds(0.1f);
        // A third of the way into the 0.3 s move. From here only the last known place can guide
        // the item; rotation and scale were passed as values and do not need the target.
        r.Scene.DestroyImmediate(target);

        r.RunSeconds(0.3f);
        Assert.True(arrived);
        AssertNear(new Vector3(4, 0, 0), item.Transform.Position);
        AssertNear(new Vector3(0.25f), item.Transform.LocalScale);
    }

    [Fact]
    public void A_move_started_from_the_callback_of_the_last_one_runs_to_its_end_again_and_again()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire);
        r.T.Host.RunFrame();
        var legs = 0;
        // Runs at the end of each leg. Calls 1 to 3 start moves to x = 2, 4 and 6; call 4 starts
        // none, so the item rests at (6, 0, 0) after four legs of 0.1 s.
        void Next()
        {
            legs++;
            if (legs < 4)
            {
                // The same item's move slot, asked for again from inside its own last step.
                item.Animate(new Vector3(legs * 2f, 0, 0), Quaternion.Identity, Vector3.One, 0.1f, Curves.linear, null, Next);
            }
        }

        item.AnimateFlyPositionLocal(new Vector3(0, 0, 3), Vector3.Zero, Vector3.One, 1f, 0.1f, Next, Roadside.Engine.Tweens.Ease.Linear);
        r.RunSeconds(1f);
        Assert.Equal(4, legs);
        // The chain must leave the move slot free at its end, not still taken by a finished leg.
        Assert.False(item.IsAnimating);
        AssertNear(new Vector3(6, 0, 0), item.Transform.Position);
    }
}
