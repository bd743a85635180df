/*
 * Tests which camera is live and why, using the scene that ControlsRig builds. A request changes
 * the priorities of the virtual cameras, and the brain picks the live one when a frame runs, so
 * the tests run a frame before they ask for the active camera. They cover the first camera after
 * the player is created, the lock, the one-shot blend and the trigger zone.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Controls;

namespace Roadside.Game.Tests.Controls;

public sealed class CameraManagerTests
{
    [Fact]
    public void Creating_the_player_makes_the_first_on_foot_camera_live_and_frames_the_player()
    {
        using var r = new ControlsRig();
        var onFoot = r.Cam(CameraType.PlayerOnFoot);
        var player = r.Player!.Transform;
        Assert.Same(player, onFoot.Follow);
        Assert.Same(player, onFoot.LookAt);
        // The rig lists PlayerOnFoot twice, first and last. The first entry gets priority 10 and
        // the duplicate stays at 0.
        Assert.Equal([10, 0, 0, 0, 0], r.Cameras.virtualCameras.Select(v => v.virtualCamera!.Priority));

        r.Frame();
        Assert.Same(onFoot, r.Brain.ActiveCamera);
        // The player stands at (2, 0, 3), so the camera must be at (2, 10, -5).
        Assert.Equal(player.Position + new Vector3(0, 10, -8), r.Camera.Transform.Position);
        Assert.Equal(60, r.Scene.Application.TargetFrameRate);
        Assert.False(r.Scene.Application.VSync);
    }

    [Fact]
    public void A_locked_camera_refuses_every_change_until_the_lock_is_cleared()
    {
        using var r = new ControlsRig();
        r.Cameras.ActivateCamera(CameraType.PlayerCargo, lockCam: true);
        r.Cameras.ActivateCamera(CameraType.PlayerOnFoot);
        // Asking for a lock of its own doesn't help a request while another camera holds the lock.
        r.Cameras.ActivateCamera(CameraType.PlayerOnStreet, lockCam: true);
        r.Frame();
        Assert.Same(r.Cam(CameraType.PlayerCargo), r.Brain.ActiveCamera);
        Assert.True(r.Cameras.cameraSwitchLock);

        r.Cameras.cameraSwitchLock = false;
        r.Cameras.ActivateCamera(CameraType.PlayerOnStreet);
        r.Frame();
        Assert.Same(r.Cam(CameraType.PlayerOnStreet), r.Brain.ActiveCamera);
        Assert.Equal(0, r.Cam(CameraType.PlayerCargo).Priority);
    }

    [Fact]
    public void The_default_blend_applies_unless_a_one_shot_blend_is_waiting()
    {
        using var r = new ControlsRig();
        r.Frame();
        var custom = new Roadside.Engine.Cameras.CameraBlendDefinition(Roadside.Engine.Cameras.CameraBlendStyle.Linear, 0.3f);
        r.Cameras.nextBlend = custom;
        r.Cameras.ActivateCamera(CameraType.PlayerOnStreet);
        r.Frame();
        Assert.Equal(custom, r.Brain.ActiveBlend);
        // The switch used up the waiting blend, so the next switch falls back to the brain's
        // default.
        Assert.Null(r.Cameras.nextBlend);

        r.Cameras.ActivateCamera(CameraType.PlayerOnFoot);
        r.Frame();
        Assert.Equal(r.Brain.DefaultBlend, r.Brain.ActiveBlend);
    }

    [Fact]
    public void A_switch_trigger_shows_its_camera_while_the_player_stands_in_it()
    {
        // The rig's usual player has no body or collider and couldn't set off a trigger, so this
        // test supplies its own prefab before creating the player.
        using var r = new ControlsRig(createPlayer: false);
        r.Players.playerPrefab = new Template<Component>("Player", s =>
        {
            var o = s.CreateObject("Player");
            o.AddComponent<RigidBody>().IsKinematic = true;
            o.AddComponent<SphereCollider>();
            return o.AddComponent<PlayerProbe>();
        });
        var player = r.Players.CreatePlayer(new Vector3(0, 0.5f, -10)).GetComponent<RigidBody>()!;

        // The zone covers -2 to 2 in x and z and 0 to 2 in height. The player starts at z = -10
        // and the crate at z = -6, both outside.
        var zone = r.T.Create("Cargo Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 2, 4);
        box.IsTrigger = true;
        zone.AddComponent<CameraSwitchTrigger>().cameraType = CameraType.PlayerCargo;

        var crate = r.T.Create("Crate");
        crate.Transform.Position = new Vector3(0, 0.5f, -6);
        crate.AddComponent<RigidBody>().IsKinematic = true;
        crate.AddComponent<SphereCollider>();

        r.Frame(3);
        Assert.Same(player.Transform, r.Cam(CameraType.PlayerCargo).Follow);
        // The crate has the same kind of body and collider as the player, so this shows that the
        // zone reacts to the player and not to whatever enters it.
        crate.GetComponent<RigidBody>()!.MovePosition(new Vector3(0, 0.5f, 0));
        r.Frame(3);
        Assert.Same(r.Cam(CameraType.PlayerOnFoot), r.Brain.ActiveCamera);

        player.MovePosition(new Vector3(0.5f, 0.5f, 0));
        r.Frame(3);
        Assert.Same(r.Cam(CameraType.PlayerCargo), r.Brain.ActiveCamera);

        // At z = 10 the player is out on the far side, and leaving must bring back the on-foot
        // camera without a further request.
        player.MovePosition(new Vector3(0, 0.5f, 10));
        r.Frame(3);
        Assert.Same(r.Cam(CameraType.PlayerOnFoot), r.Brain.ActiveCamera);
    }
}
