/*
 * Runs the stand-spawn, site-replacement, junk-clearing and shake animations in small test scenes
 * and checks what is visible at chosen moments. Each test builds its own scene, assigns objects to
 * the component's fields, advances the host by frames or seconds, then reads scales and active
 * flags. Time advances only through the host, so the length of a run decides which phase an
 * assertion sees.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Animation;

public sealed class SpawnEffectTests
{
    private const double Frame = 0.05;

    [Fact]
    public void A_stand_grows_in_after_its_delay_and_shows_its_borders_at_full_size_or_at_once_when_instant()
    {
        using var t = new GameTestScene(Frame);
        t.Scene.BeginBuild();
        var spawn = t.Add<SpawnAnim>("Spawn");
        var stand = t.Create("Stand").Transform;
        spawn.stand = stand;
        spawn.border_1 = t.Create("Border");
        spawn.startDelay = 0.5f;
        t.Scene.EndBuild();

        // The delay runs at the growth's speed (2): a quarter of a second.
        t.Host.RunFor(0.2);
        Assert.Equal(Vector3.Zero, stand.LocalScale);
        Assert.False(spawn.border_1.ActiveSelf);
        // Brings the total to 0.9 s, which is 0.65 s past the quarter-second delay; by then the
        // growth has ended and cleared activate.
        t.Host.RunFor(0.7);
        Assert.False(spawn.activate);
        Assert.Equal(1f, stand.LocalScale.X, 3);
        Assert.True(spawn.border_1.ActiveSelf);

        // Undoes the finished state by hand, so the assertions below pass only if SpawnInstant
        // itself restores the scale and the border, with no frame run.
        spawn.ToggleBorders(false);
        stand.LocalScale = Vector3.Zero;
        spawn.SpawnInstant();
        Assert.Equal(Vector3.One, stand.LocalScale);
        Assert.True(spawn.border_1.ActiveSelf);
    }

    [Fact]
    public void A_stand_replacing_its_site_ends_with_the_pad_gone_the_sign_hidden_and_the_border_shown()
    {
        using var t = new GameTestScene(Frame);
        t.Scene.BeginBuild();
        var spawn = t.Add<StandSpawn>("StandSpawn");
        spawn.stand = t.Create("Stand");
        spawn.bilboard = t.Create("Sign");
        spawn.interact = t.Create("Pad").Transform;
        spawn.border = t.Create("Border");
        t.Scene.EndBuild();

        // The border must be hidden from the first frame, so that its showing at the end is the
        // animation's doing.
        t.Host.RunFrames(1);
        Assert.False(spawn.border.ActiveSelf);
        t.Host.RunFor(1);
        Assert.False(spawn.activate);
        Assert.Equal(Vector3.One, spawn.Transform.LocalScale);
        Assert.True(spawn.stand.ActiveSelf);
        Assert.False(spawn.bilboard.ActiveSelf);
        Assert.False(spawn.interact.SceneObject.ActiveSelf);
        Assert.True(spawn.border.ActiveSelf);
    }

    [Fact]
    public void Cleared_junk_loses_its_arrow_first_and_its_pile_at_the_end_and_a_stopped_shake_restores_the_scale()
    {
        using var t = new GameTestScene(Frame);
        var junk = t.Add<JunkDeleteAnimation>("Junk");
        junk.arrow = t.Create("Arrow");
        junk.trash = t.Create("Pile");
        t.Host.RunFrames(1);
        junk.Activate();
        // Two frames are 0.1 s: the arrow is already gone while the pile still shows.
        t.Host.RunFrames(2);
        Assert.True(junk.trash.ActiveSelf);
        Assert.False(junk.arrow.ActiveSelf);
        t.Host.RunFor(0.5);
        Assert.False(junk.trash.ActiveSelf);

        var shake = t.Add<VibrationEffect>("Press");
        // Set before the shake's first frame, so 2 is the scale to come back to; a reset to one
        // would fail.
        shake.Transform.LocalScale = new Vector3(2f);
        t.Host.RunFor(0.3);
        Assert.NotEqual(new Vector3(2f), shake.Transform.LocalScale);
        shake.Stop();
        t.Host.RunFor(0.3);
        Assert.Equal(new Vector3(2f), shake.Transform.LocalScale);
    }
}
