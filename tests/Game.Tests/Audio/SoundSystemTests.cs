/*
 * Checks the sound system's game-facing calls: pickups and money, hands-on sounds, static hooks,
 * survival of scene loads, and screen pings. Most tests call the system directly and count plays
 * by sound name in Stats, so the names given in the constructor must match those the tests ask
 * for. Several rules depend on game time, which advances one 1/64 s frame at a time. The instance
 * and the hooks are static, so destroying the system has to clear them.
 */
using Roadside.Game.Interaction;
using Roadside.Game.Audio;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Audio;

public sealed class SoundSystemTests : IDisposable
{
    private readonly SoundRig rig = new();

    public SoundSystemTests()
    {
        var s = rig.System;
        // Looked up by resource type; the first entry also serves types beyond the end of the
        // list.
        s.resourceSounds = [rig.Sound("First", 0.1f), rig.Sound("Oil", 0.2f), rig.Sound("Tire", 0.3f)];
        s.screens = new ScreenSounds(rig.Sound("Cutscene", 0.1f), rig.Sound("CashCount", 0.1f), rig.Sound("JobDone", 0.1f));
        s.interactions = new InteractionSounds
        {
            placeTire = rig.Sound("PlaceTire", 0.1f),
            grabItem = rig.Sound("GrabItem", 0.1f),
            dumpItems = rig.Sound("DumpItems", 0.1f),
            startRemove = rig.Sound("StartRemove", 0.1f),
        };
        s.construction = new ConstructionSounds(rig.Sound("CrafterPart", 0.1f), rig.Sound("Construct", 0.1f));
    }

    // 1/64 s frames: 2 frames is 0.031 s, 4 frames 0.063 s.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void Pickups_closer_than_a_twentieth_of_a_second_sound_once(int framesApart, int expected)
    {
        // Ten frames, about 0.156 s, move game time past the 0.05 s guard, which counts from zero;
        // without them the first pickup could be swallowed.
        rig.Frames(10);
        rig.System.ResourcePickup(ResourceType.Oil, true);
        rig.Frames(framesApart);
        rig.System.ResourcePickup(ResourceType.Oil, false);
        Assert.Equal(expected, rig.System.Stats.Of("Oil"));
    }

    [Fact]
    public void Money_counting_shares_the_pickups_guard_and_a_kind_past_the_list_plays_the_first_entry()
    {
        rig.Frames(10);
        // Far past the three entries, so it must fall back to the first instead of failing on the
        // index.
        rig.System.ResourcePickup((ResourceType)40, true);
        rig.System.CashCount();
        // One frame is about 0.016 s, inside the guard, so the second money count adds nothing.
        rig.Frames(1);
        rig.System.CashCount();
        Assert.Equal(1, rig.System.Stats.Of("First"));
        Assert.Equal(1, rig.System.Stats.Of("CashCount"));
        Assert.Equal(0.1f, rig.Recording.Peak(0f, 1f), 3);
    }

    [Theory]
    [InlineData(PawnSoundType.Player, 1)]
    [InlineData(PawnSoundType.Worker, 0)]
    [InlineData(PawnSoundType.Client, 0)]
    public void Hands_on_sounds_are_the_players_only(PawnSoundType type, int expected)
    {
        var o = rig.Scene.CreateObject("Pawn");
        var pawn = o.AddComponent<Pawn>();
        // The type is set before Initialise, so the pawn is set up with its final sound type.
        o.AddComponent<PawnAudio>().type = type;
        pawn.Initialise();
        // The four calls share one frame and each must still count for the player, so the pickup
        // guard does not apply to them.
        rig.System.GrabItem(pawn);
        rig.System.DumpItems(pawn);
        rig.System.PlaceNewTire(pawn);
        rig.System.StartRemove(pawn);
        foreach (var name in new[] { "GrabItem", "DumpItems", "PlaceTire", "StartRemove" })
        {
            Assert.Equal(expected, rig.System.Stats.Of(name));
        }
    }

    [Fact]
    public void The_interaction_hooks_reach_the_sound_system_while_it_lives()
    {
        var element = rig.Scene.CreateObject("Element").AddComponent<SoundProximity>();
        // Interaction code reaches sounds through these static delegates; the null-forgiving calls
        // would throw if the living system had not filled them.
        OneShotSoundHooks.Construct!(element);
        OneShotSoundHooks.JobDone!(element);
        Assert.Equal(1, rig.System.Stats.Of("Construct"));
        Assert.Equal(1, rig.System.Stats.Of("JobDone"));
        Assert.True(rig.System.playback!.uiSource!.IsPlaying);

        // Takes effect within the call, so the assertions run without a frame. A hook left behind
        // would go on calling a destroyed system.
        rig.Scene.DestroyImmediate(rig.System.SceneObject);
        Assert.Null(SoundSystem.Instance);
        Assert.Null(OneShotSoundHooks.Construct);
    }

    [Fact]
    public void The_sound_system_survives_a_reload_and_a_second_one_removes_itself()
    {
        var pools = 0;
        rig.Scene.Register("Level", scene =>
        {
            // The source is created under the pool before SourcePool is added, the same order the
            // rig uses.
            var pool = scene.CreateObject("SourcePool");
            scene.CreateObject("Source", pool.Transform).AddComponent<Roadside.Engine.Audio.AudioSource>();
            pool.AddComponent<SourcePool>();
            pools++;
            // Every load creates a rival sound system, which must give way to the one already
            // living.
            scene.CreateObject("[SoundSystem]").AddComponent<SoundSystem>();
        });
        var first = rig.System;
        rig.Scene.LoadSceneNow("Level");
        rig.Frames(1);
        rig.Scene.LoadSceneNow("Level");
        rig.Frames(1);

        Assert.Same(first, SoundSystem.Instance);
        Assert.False(first.IsDestroyed);
        // Inactive objects are included, so a rival that was merely switched off would still fail
        // this.
        Assert.Single(rig.Scene.FindAll<SoundSystem>(includeInactive: true));
        Assert.Equal(2, pools);
        // One source, where the rig's pool had three: the instance now belongs to the loaded
        // level, although the sound system itself was kept.
        Assert.Single(SourcePool.Instance!.sources);
    }

    [Fact]
    public void Pinging_shows_the_first_active_pings_marker_for_one_second_of_game_time()
    {
        var hidden = rig.Scene.CreateObject("Hidden").AddComponent<AudioScreenPing>();
        hidden.ping = rig.Scene.CreateObject("HiddenMarker");
        var shown = rig.Scene.CreateObject("Shown").AddComponent<AudioScreenPing>();
        shown.ping = rig.Scene.CreateObject("ShownMarker");
        rig.Frames(1);
        // Deactivated after registering, so it stays first in the list; Ping has to skip it rather
        // than find it missing.
        hidden.SceneObject.SetActive(false);
        Assert.Equal(2, rig.System.pings.Count);
        Assert.False(shown.ping.ActiveSelf);

        rig.System.Ping();
        Assert.True(shown.ping.ActiveSelf);
        Assert.False(hidden.ping.ActiveSelf);
        // 63 frames are 0.984 s, just short of the second; two more make 1.016 s, just past it.
        rig.Frames(63);
        Assert.True(shown.ping.ActiveSelf);
        rig.Frames(2);
        Assert.False(shown.ping.ActiveSelf);
    }

    public void Dispose() => rig.Dispose();
}
