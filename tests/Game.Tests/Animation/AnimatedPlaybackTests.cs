/*
 * Holds AnimatedMovement and AnimatedRotation to the same playback rules through their shared
 * type, AnimatedPlayback. Build creates either kind by name and translates its hooks, which are
 * named differently in the two callback modules, into the same five words in one list. The tests
 * can then play, stop and step the animation without knowing its kind and compare that list. Only
 * the test with broken hooks goes back to the concrete types, because the hooks live there.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Animation;

/// <summary>What the movement and the rotation share: the order of their hooks, the log line of a broken one, the play switch.</summary>
public sealed class AnimatedPlaybackTests
{
    private const double Frame = 0.05;

    public static TheoryData<string> Kinds => new() { "movement", "rotation" };

    /// <summary>A manual-start animation of one 0.2 s leg that plays once and stops, with every hook recorded into <paramref name="hooks"/>.</summary>
    private static AnimatedPlayback Build(GameTestScene t, string kind, List<string> hooks)
    {
        t.Scene.BeginBuild();
        AnimatedPlayback a;
        if (kind == "movement")
        {
            var m = t.Add<AnimatedMovement>("Anim");
            foreach (var x in new[] { 0f, 1f })
            {
                var p = t.Create($"W{x}");
                p.Transform.Position = new Vector3(x, 0f, 0f);
                m.waypoints.Add(p.Transform);
            }

            // The loop mode stays at its default, under which a movement ends at its last
            // waypoint; the rotation below has to ask for a single turn.
            m.playbackModule.duration = 0.2f;
            var c = m.callbackModule;
            c.onPlaybackStarted += () => hooks.Add("play");
            c.onFirstMovementStarted += () => hooks.Add("first");
            c.onMovementStarted += () => hooks.Add("leg");
            c.onWaypointReached += () => hooks.Add("reached");
            c.onPlaybackEnded += () => hooks.Add("end");
            a = m;
        }
        else
        {
            var r = t.Add<AnimatedRotation>("Anim");
            r.playbackModule.rotationMode = AnimatedRotationPlaybackModule.AnimationRotationMode.ToSingle;
            r.playbackModule.duration = 0.2f;
            var c = r.callbackModule;
            c.onPlaybackStarted += () => hooks.Add("play");
            c.onFirstRotationStarted += () => hooks.Add("first");
            c.onRotationStarted += () => hooks.Add("leg");
            c.onTargetReached += () => hooks.Add("reached");
            c.onPlaybackEnded += () => hooks.Add("end");
            a = r;
        }

        // Set before the build ends, otherwise the animation would start on enabling and the list
        // would hold entries before the test calls Play.
        a.startMode = AnimatedPlayback.AnimationStartMode.Manual;
        t.Scene.EndBuild();
        return a;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_single_leg_raises_its_hooks_in_order_and_stops(string kind)
    {
        using var t = new GameTestScene(Frame);
        var hooks = new List<string>();
        var a = Build(t, kind, hooks);

        a.Play();
        // Ten frames are 0.5 s, more than a leg of either kind needs, so the end has to have come
        // by then. A hook raised twice or a second leg would show as extra entries.
        t.Host.RunFrames(10);

        Assert.Equal(["play", "first", "leg", "reached", "end"], hooks);
        Assert.False(a.isPlaying);
    }

    [Theory]
    [InlineData("movement", "AnimatedMovement onPlaybackStarted event is broken (", "AnimatedMovement onPlaybackEnded event is broken (")]
    [InlineData("rotation", "AnimatedRotation onPlaybackStarted event is broken (", "AnimatedRotation onPlaybackEnded event is broken (")]
    public void A_throwing_play_or_end_hook_is_logged_under_its_own_kind_and_the_others_still_run(string kind, string started, string ended)
    {
        // Two errors are announced because each of the two broken hooks is raised once.
        using var t = new GameTestScene(Frame) { ExpectedErrors = 2 };
        var hooks = new List<string>();
        var a = Build(t, kind, hooks);
        if (a is AnimatedMovement m)
        {
            // The thrower joins after the recording hook that Build attached, so both sit on the
            // same event.
            m.callbackModule.onPlaybackStarted += () => throw new InvalidOperationException("broken");
            m.callbackModule.onPlaybackEnded += () => throw new InvalidOperationException("broken");
        }
        else
        {
            var r = (AnimatedRotation)a;
            r.callbackModule.onPlaybackStarted += () => throw new InvalidOperationException("broken");
            r.callbackModule.onPlaybackEnded += () => throw new InvalidOperationException("broken");
        }

        // No frame runs between Play and Stop, so the two hooks must be raised within these calls.
        // "first" and "leg" stay out of the list because no movement has begun. "end" shows that a
        // broken start hook does not keep the animation from being stopped properly.
        a.Play();
        a.Stop();

        Assert.Equal(["play", "end"], hooks);
        // Only the start of the line is compared, up to the bracket; the details that follow it
        // are left open.
        Assert.StartsWith(started, t.Errors.First(), StringComparison.Ordinal);
        Assert.StartsWith(ended, t.Errors.Last(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("movement", false)]
    [InlineData("rotation", true)]
    public void Only_the_rotation_follows_its_play_switch(string kind, bool plays)
    {
        using var t = new GameTestScene(Frame);
        var a = Build(t, kind, []);

        // Play is never called here, so the switch alone can start the animation. One frame is
        // enough, as the rotation reads the switch in its step; the movement must stay idle.
        a.playbackToggle = true;
        t.Host.RunFrames(1);

        Assert.Equal(plays, a.isPlaying);
    }
}
