/*
 * Plays the small effects of a level, a locker door, a garage door, an unlock icon and a floor
 * colour, and checks their state at chosen moments. Most tests add the component to a bare test
 * scene, fill in its fields by hand and step the time between checks. The last one uses a
 * PlayerRig instead, because there the locker must be opened by a real player body entering its
 * trigger zone.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Engine.Physics;
using Roadside.Game.Animation;
using Roadside.Game.Core;
using Roadside.Game.Tests.Player;

namespace Roadside.Game.Tests.Animation;

public sealed class LevelEffectTests
{
    private const double Frame = 0.05;

    [Fact]
    public void A_locker_door_opens_while_the_player_stays_and_closes_one_and_a_half_times_faster()
    {
        using var t = new GameTestScene(Frame);
        var locker = t.Add<LockerAnim>("Locker");
        // With a linear curve the angle follows the locker's time evenly.
        locker.curve = Roadside.Game.Util.Curves.linear;
        locker.door = t.Create("Door").Transform;
        t.Host.RunFrames(1);

        // Speed 2: open after 0.5 s of physics steps, shut again after a third of a second.
        locker.open = true;
        t.Host.RunFor(0.25);
        Assert.Equal(0.5f, locker.time, 1);
        // 0.25 s and 0.3 s at speed 2 would add up to 1.1, so the exact 1 shows that the time is
        // held at its upper end.
        t.Host.RunFor(0.3);
        Assert.Equal(1f, locker.time);
        // The open door stands at -90°, which wraps to 270°.
        Assert.Equal(270f, MathUtil.Wrap360(MathUtil.ToEuler(locker.door.LocalRotation).Y), 1);

        locker.open = false;
        // Closing runs at 3 a second: 0.2 s take 0.6 off and leave 0.4. The next 0.2 s would pass
        // zero, and the time stops there.
        t.Host.RunFor(0.2);
        Assert.Equal(0.4f, locker.time, 1);
        t.Host.RunFor(0.2);
        Assert.Equal(0f, locker.time);
    }

    [Fact]
    public void A_garage_door_rolls_up_to_seven_metres_hiding_its_high_slats_and_comes_back_down()
    {
        using var t = new GameTestScene(Frame);
        var door = t.Add<GarageDoorAnimation>("Door");
        var slat = t.Create("Slat", door.Transform);
        slat.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        door.segments = [slat];

        door.Open();
        t.Host.RunFor(2);
        // Half way up the slat, 1 above the door's origin, is still shown; it may vanish only
        // further up.
        Assert.Equal(4f, door.Transform.Position.Y, 1);
        Assert.True(slat.ActiveSelf);
        t.Host.RunFor(2);
        Assert.False(door.opening);
        // The last step may carry the door a little past 7, so the check accepts a small
        // overshoot, as it does below zero on the way down.
        Assert.InRange(door.Transform.Position.Y, 7f, 7.2f);
        Assert.False(slat.ActiveSelf);

        door.Close();
        t.Host.RunFor(4);
        Assert.False(door.closing);
        Assert.InRange(door.Transform.Position.Y, -0.1f, 0.05f);
        Assert.True(slat.ActiveSelf);
    }

    [Fact]
    public void The_unlock_effect_swaps_the_locked_icon_for_the_open_one_then_hides_both_and_shows_its_burst()
    {
        using var t = new GameTestScene(Frame);
        var unlock = t.Add<UnlockAnimation>("Unlock");
        unlock.icon = t.Create("Locked").Transform;
        unlock.iconUnlock = t.Create("Open").Transform;
        unlock.particle = t.Create("Burst");
        // The test hides the burst itself, whereas the open icon is hidden by the effect in its
        // first frame, as the check below shows.
        unlock.particle.SetActive(false);
        t.Host.RunFrames(1);
        Assert.False(unlock.iconUnlock.SceneObject.ActiveSelf);

        unlock.Activate();
        // The three waits pin the order: icons swapped by 0.75 s, the burst shown between 0.75 s
        // and 0.95 s, the open icon gone by 1.05 s.
        t.Host.RunFor(0.75);
        Assert.False(unlock.icon.SceneObject.ActiveSelf);
        Assert.True(unlock.iconUnlock.SceneObject.ActiveSelf);
        Assert.False(unlock.particle.ActiveSelf);
        t.Host.RunFor(0.2);
        Assert.True(unlock.particle.ActiveSelf);
        t.Host.RunFor(0.1);
        Assert.False(unlock.iconUnlock.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_colour_fade_reaches_its_end_colour_and_calls_back_once_or_jumps_there_when_forced()
    {
        using var t = new GameTestScene(Frame);
        var changer = t.Add<MaterialColorChanger>("Floor");
        var material = new Material("Locked", Color.Red);
        changer.meshRenderer = MeshRenderer.Add(changer.SceneObject, new Mesh("Box", [], [], []), material);
        changer.endColor = Color.Blue;
        changer.duration = 0.5f;
        var done = 0;

        changer.Change(false, () => done++);
        // Five frames are half of the 0.5 s fade, so half of the red is left. The ten after it run
        // well past the end, where a repeated callback would raise the count above 1.
        t.Host.RunFrames(5);
        Assert.Equal(0.5f, material.Color.R, 2);
        Assert.Equal(0, done);
        t.Host.RunFrames(10);
        Assert.Equal(Color.Blue, material.Color);
        Assert.Equal(1, done);

        changer.endColor = Color.Green;
        // Forced, the colour and the callback must both come within the call, as no frame follows
        // before the checks.
        changer.Change(true, () => done++);
        Assert.Equal(Color.Green, material.Color);
        Assert.Equal(2, done);
    }

    [Fact]
    public void The_players_own_body_opens_a_locker_though_it_carries_no_tag()
    {
        using var rig = new PlayerRig();
        var o = rig.T.Create("Locker");
        o.Layer = GameLayers.Interactable;
        o.Transform.Position = PlayerRig.Spawn;
        var zone = o.AddComponent<BoxCollider>();
        // The zone is a cube of side 3 placed on the spawn point, so the player stands in it from
        // the beginning without having to walk.
        zone.Size = new Vector3(3f);
        zone.IsTrigger = true;
        var locker = o.AddComponent<LockerAnim>();
        locker.door = rig.T.Create("Door").Transform;
        Assert.Equal("Untagged", rig.Player.SceneObject.Tag);

        rig.Seconds(0.2f);
        Assert.True(locker.open);
        // Moving the zone away instead of the player ends the contact just as well, and the locker
        // has to notice it.
        o.Transform.Position = new Vector3(50f, 0f, 0f);
        rig.Seconds(0.2f);
        Assert.False(locker.open);
    }
}
