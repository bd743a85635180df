/*
 * Checks how a CameraBrain picks among virtual cameras and moves the real camera between their
 * views. Rig supplies a scene with 0.1 s frames, a camera with a brain, and a default linear blend
 * of 1 s, so one frame advances a default blend by a tenth. Tests change priorities or enabled
 * state, run frames, and compare the camera's X position with hand-worked values. The frame that
 * notices a change shows the blend at weight 0, so n frames after a change give n - 1 steps of
 * progress.
 */
using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;

namespace Roadside.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(double frame = 0.1)
        {
            Scene = new TestScene(frame);
            var cam = Scene.Create("Main Camera");
            Camera = cam.AddComponent<Camera>();
            Brain = cam.AddComponent<CameraBrain>();
            Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        }

        public TestScene Scene { get; }

        public Camera Camera { get; }

        public CameraBrain Brain { get; }

        /// <summary>
        /// Gives each camera its own X position, so the real camera's X tells which view, or which
        /// mixture of two, is showing.
        /// </summary>
        public VirtualCamera Add(string name, int priority, float x)
        {
            var v = Scene.Create(name).AddComponent<VirtualCamera>();
            v.Priority = priority;
            v.Transform.Position = new Vector3(x, 0, 0);
            return v;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_highest_priority_live_camera_wins_and_the_latest_activated_breaks_ties()
    {
        using var r = new Rig();
        // A cut puts the camera on the winner's position in the same frame, so the final position
        // check needs no blend time.
        r.Brain.DefaultBlend = CameraBlendDefinition.Cut;
        var a = r.Add("A", 10, 1);
        var b = r.Add("B", 5, 2);
        r.Scene.Host.RunFrame();
        Assert.Same(a, r.Brain.ActiveCamera);

        var c = r.Add("C", 10, 3);
        r.Scene.Host.RunFrame();
        Assert.Same(c, r.Brain.ActiveCamera);

        // Re-enabling A makes it the latest activated of the two at 10.
        a.Enabled = false;
        a.Enabled = true;
        r.Scene.Host.RunFrame();
        Assert.Same(a, r.Brain.ActiveCamera);

        // The two ways of dropping out are both covered: A through its inactive object, C through
        // its disabled component. That leaves B to win despite its lower priority of 5.
        a.SceneObject.SetActive(false);
        c.Enabled = false;
        r.Scene.Host.RunFrame();
        Assert.Same(b, r.Brain.ActiveCamera);
        Assert.Equal(2, r.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_blend_eases_from_the_old_view_to_the_new_over_its_time()
    {
        using var r = new Rig();
        var a = r.Add("A", 10, 0);
        var b = r.Add("B", 0, 10);
        a.FieldOfView = 40;
        b.FieldOfView = 60;
        r.Scene.Host.RunFrame();
        var changes = new List<string>();
        // Subscribed after the first frame, so the list holds just the change from A to B and not
        // A's own activation.
        r.Brain.ActiveCameraChanged += (from, to) => changes.Add($"{from?.Name}>{to.Name}");

        b.Priority = 20;
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            r.Scene.Host.RunFrame();
            xs.Add(MathF.Round(r.Camera.Transform.Position.X, 3));
            // The sixth frame is five steps in: halfway between fields of view 40 and 60, which is
            // 50.
            if (i == 5)
            {
                Assert.True(r.Brain.IsBlending);
                Assert.Equal(50, r.Camera.FieldOfView, 3);
            }
        }

        // Starts at 0 because the first frame has weight 0, reaches 10 on the eleventh frame and
        // stays there on the twelfth.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10], xs);
        Assert.False(r.Brain.IsBlending);
        Assert.Equal(["A>B"], changes);
    }

    /// <summary>
    /// The rows fit these curves: EaseInOut is 3t² - 2t³ (0.1875 - 0.03125 = 0.15625 at t = 0.25),
    /// EaseIn is t², EaseOut is 1 - (1 - t)², and Cut is at full weight from the start.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.Cut, 0.1f, 1f)]
    public void Blend_curves(CameraBlendStyle style, float t, float weight) =>
        Assert.Equal(weight, new CameraBlendDefinition(style, 1f).Evaluate(t), 5);

    [Fact]
    public void Custom_pairs_and_the_override_hook_choose_the_blend()
    {
        using var r = new Rig();
        var a = r.Add("A", 10, 0);
        var b = r.Add("B", 0, 10);
        var c = r.Add("C", 0, 20);
        // A null source matches any outgoing camera. This pair is added before the exact one to
        // show that the closer match wins over list order.
        r.Brain.CustomBlends.Add(new CameraCustomBlend(null, b, CameraBlendDefinition.Cut));
        r.Brain.CustomBlends.Add(new CameraCustomBlend(a, b, new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f)));
        r.Scene.Host.RunFrame();

        b.Priority = 20;
        r.Scene.Host.RunFrame();
        r.Scene.Host.RunFrame();
        Assert.Equal(2, r.Camera.Transform.Position.X, 3); // the exact pair's 0.5 s blend, not the cut

        r.Scene.Host.RunFrames(10);
        var oneShot = (CameraBlendDefinition?)CameraBlendDefinition.Cut;
        // The hook receives the blend already chosen and returns the one to use. It replaces the
        // choice once with a cut, then clears oneShot and passes later choices through.
        r.Brain.BlendOverride = (_, _, chosen) =>
        {
            var result = oneShot ?? chosen;
            oneShot = null;
            return result;
        };
        c.Priority = 30;
        r.Scene.Host.RunFrame();
        Assert.Equal(20, r.Camera.Transform.Position.X, 3);
        Assert.False(r.Brain.IsBlending);

        a.Priority = 40; // no custom pair and the one-shot is spent: the default 1 s linear blend
        r.Scene.Host.RunFrames(3);
        // Two steps of ten from C at 20 towards A at 0: 20 × 0.8 = 16.
        Assert.Equal(16, r.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void A_change_mid_blend_blends_on_from_the_mixed_view()
    {
        using var r = new Rig();
        var a = r.Add("A", 10, 0);
        var b = r.Add("B", 0, 10);
        var c = r.Add("C", 0, -10);
        r.Scene.Host.RunFrame();
        b.Priority = 20;
        r.Scene.Host.RunFrames(5); // at 4 of 10
        c.Priority = 30;
        r.Scene.Host.RunFrame();
        // The new blend starts from the mixed position 4, not from A or B, so the camera does not
        // jump when the target changes.
        Assert.Equal(4, r.Camera.Transform.Position.X, 3);
        r.Scene.Host.RunFrames(5);
        Assert.Equal(-3, r.Camera.Transform.Position.X, 3); // halfway from 4 to -10
    }

    [Fact]
    public void Unscaled_blends_run_while_the_game_is_paused()
    {
        using var r = new Rig();
        var a = r.Add("A", 10, 0);
        var b = r.Add("B", 0, 10);
        r.Scene.Host.RunFrame();
        r.Scene.Scene.Time.TimeScale = 0;
        b.Priority = 20;
        r.Scene.Host.RunFrames(4);
        // B has already been chosen, but with game time stopped the blend stays at weight 0
        // however many frames run.
        Assert.Equal(0, r.Camera.Transform.Position.X, 3);

        // Switching the flag lets the waiting blend continue on unscaled time: two frames of 0.1 s
        // move it 2 of 10.
        r.Brain.IgnoreTimeScale = true;
        r.Scene.Host.RunFrames(2);
        Assert.Equal(2, r.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Follow_and_look_at_track_their_targets_with_damping()
    {
        using var r = new Rig();
        var target = r.Scene.Create("Target").Transform;
        var v = r.Add("Follow", 10, 0);
        v.Follow = target;
        v.LookAt = target;
        v.FollowOffset = new Vector3(0, 10, -10);
        v.FollowDamping = 1f;
        r.Scene.Host.RunFrame();
        // The first frame places the camera exactly at the offset, with no damping, so it does not
        // drift in from its starting position.
        Assert.Equal(new Vector3(0, 10, -10), r.Camera.Transform.Position);
        var toTarget = Vector3.Normalize(-r.Camera.Transform.Position);
        Assert.True(Vector3.Dot(r.Camera.Transform.Forward, toTarget) > 0.9999f);

        target.Position = new Vector3(10, 0, 0);
        r.Scene.Host.RunFrames(10); // 1 s: the gap is down to 1%
        Assert.Equal(9.9f, r.Camera.Transform.Position.X, 3);
        // A damping of 1 leaves 1% of the gap after each second: 10 becomes 0.1, then 0.001, hence
        // 9.9 and 9.999.
        r.Scene.Host.RunFrames(10);
        Assert.Equal(9.999f, r.Camera.Transform.Position.X, 3);
    }
}
