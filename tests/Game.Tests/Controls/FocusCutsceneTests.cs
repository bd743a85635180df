/*
 * Plays focus cutscenes on the camera manager of a ControlsRig and checks what they take over and
 * give back: input, player actions, the game screen, the live camera and its blend. A test calls
 * SetFocusCutscene, runs frames until a flag or camera changes, and compares the scene time that
 * has passed with the delay and wait in the settings. The manager changes its flags and
 * priorities, but the brain follows only when a frame runs, so checks on the brain come after one.
 * Later tests cover competing requests, custom blends, framing, and the other ways to start a
 * cutscene.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Game.Controls;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Controls;

public sealed class FocusCutsceneTests
{
    /// <summary>
    /// The default place is well away from the player at (2, 0, 3). Tests with two targets give
    /// them different names, and x values where needed, to keep them apart.
    /// </summary>
    private static Transform Target(ControlsRig r, string name = "Pad", float x = 20f)
    {
        var t = r.T.Create(name).Transform;
        t.Position = new Vector3(x, 0, 15);
        return t;
    }

    private static double Now(ControlsRig r) => r.Scene.Time.TimeAsDouble;

    [Fact]
    public void Input_goes_off_the_camera_flies_over_after_the_delay_and_back_after_the_wait()
    {
        using var r = new ControlsRig(frameSeconds: 0.01);
        var sounds = 0;
        ControlsHooks.CutsceneSound = () => sounds++;
        r.Frame();
        var pad = Target(r);
        var start = Now(r);
        // Only the target is given, so the timings come from the settings' defaults: the camera
        // goes live after a delay of 0.2 s and input returns 2 s later, at 2.2 s.
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = pad }, flyBackToPlayer: true);

        // No frame has run since the request, so these four checks show that the input, the player
        // and the screen are switched inside the call itself and not after the delay.
        Assert.True(r.Cameras.busy);
        Assert.False(r.Controls.Enabled);
        Assert.False(r.Player!.ActionsEnabled);
        Assert.Equal(GameScreenType.Cutscene, r.GameUI.CurrentGameScreen?.type);

        var focus = r.Cam(CameraType.FocusCutscene);
        Assert.True(r.T.Host.RunUntil(() => focus.Priority == 10, 1));
        // The tolerance is just over one frame of 0.01 s, the smallest step at which the change
        // can be seen.
        Assert.Equal(0.2, Now(r) - start, 0.011);
        Assert.Same(pad, focus.Follow);
        Assert.True(r.Cameras.cameraSwitchLock);
        Assert.Equal(1, sounds);

        // Nothing pulls the view away while the cutscene holds it.
        r.Cameras.ActivateCamera(CameraType.PlayerOnStreet);
        // The brain would follow the street camera in this frame if the request above had been
        // accepted; cameraSwitchLock is what holds it off.
        r.Frame();
        Assert.Same(focus, r.Brain.ActiveCamera);

        Assert.True(r.T.Host.RunUntil(() => r.Controls.Enabled, 3));
        Assert.Equal(2.2, Now(r) - start, 0.011);
        Assert.False(r.Cameras.busy);
        Assert.False(r.Cameras.cameraSwitchLock);
        // The finished cutscene clears its coroutine field along with the busy flag and the lock,
        // so nothing still looks as if it were running.
        Assert.Null(r.Cameras.focusCutsecneCoroutine);
        Assert.True(r.Player.ActionsEnabled);
        Assert.Equal(GameScreenType.Gameplay, r.GameUI.CurrentGameScreen?.type);
        r.Frame();
        Assert.Same(r.Cam(CameraType.PlayerOnFoot), r.Brain.ActiveCamera);
    }

    /// <summary>
    /// A press followed by a move is a drag that steers the player. The cutscene must end that drag
    /// with a stop, and the same finger must not steer again once the controls return.
    /// </summary>
    [Fact]
    public void A_finger_held_through_the_cutscene_is_released_and_stays_blocked_until_lifted()
    {
        using var r = new ControlsRig();
        r.Press(new Vector2(500, 400));
        r.MoveTo(new Vector2(600, 400));
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = Target(r), delay = 0.1f, waitTime = 0.3f });
        Assert.Equal(1, r.Player!.Stops);

        Assert.True(r.T.Host.RunUntil(() => r.Controls.Enabled, 1));
        // The count is taken after input has returned. The finger that is still down adds nothing
        // to it, and only a new press and drag after the lift adds exactly one move.
        var moves = r.Player.Moves.Count;
        r.MoveTo(new Vector2(700, 400));
        Assert.Equal(moves, r.Player.Moves.Count);
        r.Lift();
        r.Frame();
        r.Press(new Vector2(500, 400));
        r.MoveTo(new Vector2(500, 300));
        Assert.Equal(moves + 1, r.Player.Moves.Count);
    }

    /// <summary>
    /// The fly-back flag decides only whether the gameplay screen returns. The camera and the
    /// controls are given back in both cases.
    /// </summary>
    [Fact]
    public void Without_fly_back_the_cutscene_screen_stays_but_the_on_foot_camera_and_input_return()
    {
        using var r = new ControlsRig();
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = Target(r), delay = 0f, waitTime = 0.5f }, flyBackToPlayer: false);
        Assert.True(r.T.Host.RunUntil(() => !r.Cameras.busy, 2));
        Assert.Equal(GameScreenType.Cutscene, r.GameUI.CurrentGameScreen?.type);
        Assert.True(r.Controls.Enabled);
        r.Frame();
        Assert.Same(r.Cam(CameraType.PlayerOnFoot), r.Brain.ActiveCamera);
    }

    [Fact]
    public void A_second_request_is_dropped_unless_forced_and_plays_once_the_first_has_ended()
    {
        using var r = new ControlsRig();
        var first = Target(r, "First", 10);
        var second = Target(r, "Second", -10);
        var focus = r.Cam(CameraType.FocusCutscene);
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = first, delay = 0f, waitTime = 1f });
        r.Frame(2);
        // Keeping the running coroutine lets the test show that the dropped request neither
        // replaced nor restarted it, which the target alone would not prove.
        var running = r.Cameras.focusCutsecneCoroutine;

        // There is no force flag here, so the request is lost and not queued: the first target
        // stays and this one never starts by itself.
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = second, delay = 0f });
        r.Frame();
        Assert.Same(first, focus.Follow);
        Assert.Same(running, r.Cameras.focusCutsecneCoroutine);

        // A forced one takes over at once and runs its own full length.
        var forcedAt = Now(r);
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = second, force = true, delay = 0.1f, waitTime = 1f });
        // Taking over must not open a gap in which the player has control, so busy stays set and
        // the controls stay off straight after the call.
        Assert.True(r.Cameras.busy);
        Assert.False(r.Controls.Enabled);
        Assert.True(r.T.Host.RunUntil(() => focus.Follow == second, 1));
        Assert.True(r.T.Host.RunUntil(() => !r.Cameras.busy, 3));
        // The forced cutscene counts from its own start: 0.1 s delay plus 1 s wait is 1.1 s. The
        // tolerance of 0.02 is a little more than one frame of 1/60 s.
        Assert.Equal(1.1, Now(r) - forcedAt, 0.02);

        // Once the running cutscene has ended, a plain request is accepted again without force.
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = first, delay = 0f });
        r.Frame();
        Assert.Same(first, focus.Follow);
        Assert.True(r.Cameras.busy);
    }

    /// <summary>
    /// The custom blends belong to one cutscene. They must be gone afterwards, or every later
    /// camera change would keep using them.
    /// </summary>
    [Fact]
    public void Custom_blends_serve_the_fly_to_and_the_fly_back_and_the_next_change_blends_by_default()
    {
        using var r = new ControlsRig();
        r.Frame();
        var to = new CameraBlendDefinition(CameraBlendStyle.HardOut, 0.4f);
        var back = new CameraBlendDefinition(CameraBlendStyle.Linear, 0.6f);
        var settings = new CameraCutsceneSettings
        {
            target = Target(r),
            delay = 0f,
            waitTime = 1f,
            customBlend = new Optional<TransitionCameraBlends>(new TransitionCameraBlends { to = to, back = back }, true),
        };
        r.Cameras.SetFocusCutscene(settings);
        r.Frame();
        Assert.Same(r.Cam(CameraType.FocusCutscene), r.Brain.ActiveCamera);
        Assert.Equal(to, r.Brain.ActiveBlend);

        Assert.True(r.T.Host.RunUntil(() => r.Brain.ActiveCamera == r.Cam(CameraType.PlayerOnFoot), 2));
        Assert.Equal(back, r.Brain.ActiveBlend);
        // The blend back lasts 0.6 s, so 0.7 s lets it finish before the next camera change is
        // made.
        r.T.Host.RunFor(0.7);
        r.Cameras.ActivateCamera(CameraType.PlayerCargo);
        r.Frame();
        Assert.Equal(r.Brain.DefaultBlend, r.Brain.ActiveBlend);
    }

    [Fact]
    public void The_focus_camera_takes_the_settings_framing_or_falls_back_to_its_own()
    {
        using var r = new ControlsRig();
        var focus = r.Cam(CameraType.FocusCutscene);
        // The defaults are the offset and size that ControlsRig gave the focus camera, taken
        // before any cutscene changes them.
        Assert.Equal(new Vector3(0, 12, -9), r.Cameras.focusViewDefaultOffset);
        Assert.Equal(7f, r.Cameras.focusViewDefaultOrthoSize);
        var framed = new CameraCutsceneSettings
        {
            target = Target(r),
            delay = 0f,
            waitTime = 0.2f,
            orthoSize = new Optional<float>(26f, true),
            aimOffset = new Optional<Vector3>(new Vector3(0, 1, 0), true),
        };
        r.Cameras.SetFocusCutscene(framed);
        r.Frame();

        // Through the perspective lens the size is how far the camera backs off along its offset.
        Assert.Equal(26f, focus.OrthographicSize);
        // Half of the 40 degree lens is 20 degrees, whose tangent is about 0.364, so a size of 26
        // puts the camera about 71.4 units away. The default offset is 15 long; only its length
        // changes, and the next check shows that the direction is kept.
        Assert.Equal(26f / MathF.Tan(20f * MathF.PI / 180f), focus.FollowOffset.Length(), 3);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 12, -9)), Vector3.Normalize(focus.FollowOffset));
        Assert.Equal(new Vector3(0, 1, 0), focus.AimOffset);
        Assert.True(r.T.Host.RunUntil(() => !r.Cameras.busy, 1));

        var plain = new CameraCutsceneSettings
        {
            target = Target(r, "Other"),
            delay = 0f,
            followOffset = new Optional<Vector3>(new Vector3(0, 5, -5), true),
        };
        // These settings carry an offset but no size or aim. The offset is used as given, without
        // scaling by size, and the other two return to their defaults, so nothing is left over
        // from the framed cutscene before.
        r.Cameras.SetFocusCutscene(plain);
        r.Frame();
        Assert.Equal(7f, focus.OrthographicSize);
        Assert.Equal(new Vector3(0, 5, -5), focus.FollowOffset);
        Assert.Equal(Vector3.Zero, focus.AimOffset);
    }

    [Fact]
    public void Listeners_and_the_worker_upgrade_start_cutscenes_on_their_targets()
    {
        using var r = new ControlsRig();
        var listener = r.T.Add<CameraFocusTransitionListener>("Listener");
        // Nothing has been assigned to Settings yet, so activating starts no cutscene and leaves
        // the manager free.
        listener.Activate();
        Assert.False(r.Cameras.busy);

        listener.Settings = new CameraCutsceneSettings { target = Target(r), delay = 0f, waitTime = 0.1f };
        listener.Activate(false);
        Assert.True(r.Cameras.busy);
        // The worker's request below is not forced, so it would be dropped if the listener's
        // cutscene were still running.
        Assert.True(r.T.Host.RunUntil(() => !r.Cameras.busy, 1));

        var worker = Target(r, "Worker");
        r.Cameras.defaultWorkerUpgrade = new CameraCutsceneSettings { delay = 0f, waitTime = 0.1f };
        r.Cameras.WorkerUpgradeFocusCutscene(worker);
        r.Frame();
        Assert.Same(worker, r.Cam(CameraType.FocusCutscene).Follow);
        // The worker is written into the shared default settings, so they go on holding the last
        // worker that was shown.
        Assert.Same(worker, r.Cameras.defaultWorkerUpgrade.target);
    }
}
