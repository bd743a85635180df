/*
 * Checks that piles and the trash bin reach the sound system through real game actions rather than
 * direct calls. PileRig supplies the scene, the player and workers, and the constructor adds a
 * sound system with named sounds to it. The tests then carry items or stand pawns at the bin and
 * count plays by sound name through Stats. Counts add up over a test, so an unchanged total is
 * what shows silence.
 */
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Audio;

/// <summary>The pile and the trash bin as they really call the sound system: only the player is heard.</summary>
public sealed class EventSoundTests : IDisposable
{
    private readonly PileRig rig = new(new() { carryWeight = 10f });
    private readonly SoundSystem system;

    public EventSoundTests()
    {
        var root = rig.Scene.CreateObject("[SoundSystem]");
        system = root.AddComponent<SoundSystem>();
        var playback = root.AddComponent<AudioSourcePlayback>();
        playback.funnelSource = rig.Scene.CreateObject("Funnel", root.Transform).AddComponent<AudioSource>();
        playback.fallbackSource = rig.Scene.CreateObject("Fallback", root.Transform).AddComponent<AudioSource>();
        system.playback = playback;
        // The samples are zeros, because these tests count plays and do not listen to the output.
        var blip = new AudioClip("blip", new float[64], AudioSystem.DefaultSampleRate);
        SoundData Sound(string name) => new() { name = name, clips = [blip] };
        // Looked up by resource type, so order matters: oil must find the second entry and tires
        // the third.
        system.resourceSounds = [Sound("PickupFirst"), Sound("PickupOil"), Sound("PickupTire")];
        system.interactions = new InteractionSounds
        {
            placeTire = Sound("PlaceTire"),
            grabItem = Sound("GrabItem"),
            dumpItems = Sound("DumpItems"),
            startRemove = Sound("StartRemove"),
        };
    }

    [Fact]
    public void The_players_pile_sounds_each_item_of_its_kind_and_a_workers_pile_is_silent()
    {
        // The rapid-fire guard counts from game time 0.
        rig.R.RunSeconds(0.1f);
        rig.Carry(rig.Pile, rig.R.Oil);
        rig.Carry(rig.Pile, rig.R.Tire);
        Assert.Equal(1, system.Stats.Of("PickupOil"));
        Assert.Equal(1, system.Stats.Of("PickupTire"));

        var worker = rig.Worker();
        rig.Carry(PileRig.PileOf(worker), rig.R.Oil);
        // Still the one play from the player's own pile; a sound from the worker's would make it
        // two.
        Assert.Equal(1, system.Stats.Of("PickupOil"));
    }

    [Fact]
    public void The_trash_bin_sounds_the_dump_when_the_player_arrives_carrying_something()
    {
        var bin = rig.Scene.CreateObject("Bin").AddComponent<ResourceTrashBin>();
        // The player arrives with an empty pile first, which must not sound the dump.
        rig.Stand(rig.Player, bin, 3f / 60f);
        Assert.Equal(0, system.Stats.Of("DumpItems"));
        // Forgets the bin the player is already standing at, so that the next Stand counts as a
        // new arrival.
        rig.Player.Actions!.interactables.Clear();

        var scrap = ResourceScene.Kind(ResourceType.Scrap);
        scrap.isTrashable = true;
        rig.Carry(rig.Pile, scrap);
        rig.Stand(rig.Player, bin, 3f / 60f);
        Assert.Equal(1, system.Stats.Of("DumpItems"));
        // Lets the whole dump play out before the scene is disposed.
        rig.R.RunSeconds(ResourceTrashBin.DumpDuration + 0.05f);
    }

    public void Dispose() => rig.Dispose();
}
