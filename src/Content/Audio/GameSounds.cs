/*
 * Fills the sound system and the ambience control with SoundData that pair library clips with a
 * volume, a pitch and a mixer group. Assign covers effects, footsteps and music, while
 * AssignAmbience covers the area loops and the mixer fades between areas. GameMixer.Configure must
 * have run on the mixer before either, because looking up a missing group throws. Effects, music
 * and ambience go to separate groups, so each follows its own group's parameters.
 */
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;
using P = Roadside.Game.Audio.ExposedParamsDatabase;

namespace Roadside.Content.Audio;

/// <summary>The sound data of every game event, made from the shared clips and routed to the mixer's groups.</summary>
public static class GameSounds
{
    /// <summary>Fills <paramref name="system"/>'s sound sets.</summary>
    public static void Assign(SoundSystem system, SoundLibrary library, AudioMixer mixer)
    {
        var fx = GameMixer.Group(mixer, GameMixer.EffectsGroup);
        // The params array takes one clip or a whole array of variants, and the spread copies them
        // into a new collection, so the entry does not hold the library's own array.
        SoundData Fx(string name, float volume, float pitch, params AudioClip[] clips) =>
            new() { name = name, clips = [.. clips], output = fx, volume = volume, pitch = pitch };

        // The order follows library.Buttons, index 0 to 3; reorder one and the names no longer
        // match their clips.
        system.buttons =
        [
            Fx("ButtonClick", 0.8f, 1f, library.Buttons[0]),
            Fx("ButtonSettings", 0.8f, 1f, library.Buttons[1]),
            Fx("ButtonConfirm", 0.8f, 1f, library.Buttons[2]),
            Fx("ButtonBack", 0.8f, 1f, library.Buttons[3]),
        ];
        system.screens = new ScreenSounds(
            Fx("Cutscene", 0.7f, 1f, library.Cutscene),
            Fx("CashCount", 0.5f, 1f, library.CashTick),
            Fx("JobDone", 0.8f, 1f, library.JobDone));

        // One per item kind, by the kind's number; a kind with no entry falls back to the first.
        system.resourceSounds = [.. Enum.GetValues<ResourceType>().Select(t => Fx($"Pickup{t}", 0.7f, 0.95f, library.Pickups[t]))];
        // The first entry of each list has volume 0 and borrows a clip that a later entry also
        // uses. It keeps index 0 occupied, so ready sits at 1 and the money variant at 5; removing
        // it would shift the rest.
        system.interactions = new InteractionSounds
        {
            carJobSounds =
            [
                Fx("CarJobNone", 0f, 1f, library.JobStageDone),
                Fx("CarJobReady", 0.8f, 1f, library.JobReady),
                Fx("CarJobStageStart", 0.7f, 1f, library.JobStageStart),
                Fx("CarJobStageDone", 0.7f, 1f, library.JobStageDone),
                Fx("CarJobDone", 0.8f, 1f, library.JobDone),
                Fx("CarJobDoneMoney", 0.8f, 1f, library.JobDoneMoney),
            ],
            carBehaviours =
            [
                Fx("CarNone", 0f, 1f, library.EngineRotate),
                Fx("CarArrive", 0.7f, 1f, library.EngineArrive),
                Fx("CarLeave", 0.7f, 1f, library.EngineLeave),
                Fx("CarRotate", 0.6f, 1f, library.EngineRotate),
            ],
            placeTire = Fx("PlaceTire", 0.8f, 1f, library.PlaceTire),
            grabItem = Fx("GrabItem", 0.6f, 1f, library.Grab),
            dumpItems = Fx("DumpItems", 0.8f, 1f, library.Clatter),
            startRemove = Fx("StartRemove", 0.8f, 1f, library.ImpactWrench),
        };
        system.construction = new ConstructionSounds(Fx("CrafterPart", 0.8f, 1f, library.CrafterPart), Fx("Construct", 0.9f, 1f, library.Construct));
        system.spray = Fx("Spray", 0.6f, 1f, library.Spray);

        // Player, worker and client get this same object, so changing its walk or run sound for
        // one changes it for all three. Give a pawn kind its own PawnSoundData to make it differ.
        var steps = new PawnSoundData { walk = Fx("FootstepWalk", 0.35f, 1f, library.Walk), run = Fx("FootstepRun", 0.45f, 1f, library.Run) };
        system.player = steps;
        system.worker = steps;
        system.client = steps;

        // Music bypasses the effects group, so the music volume, trim and low-pass act on it and
        // the game sound level does not.
        var musicGroup = GameMixer.Group(mixer, GameMixer.MusicGroup);
        system.music = [new SoundData { name = "Music0", clips = [library.Music(0)], output = musicGroup }];
    }

    /// <summary>The five area loops and how the mixer moves as the player walks between them.</summary>
    public static void AssignAmbience(AmbienceControl ambience, SoundLibrary library, AudioMixer mixer)
    {
        var group = GameMixer.Group(mixer, GameMixer.AmbienceGroup);
        // Volume and pitch are not set, so loops play at SoundData's defaults; their balance
        // against other sounds comes from the clips and the ambience group.
        SoundData Loop(string name, AudioClip clip) => new() { name = name, clips = [clip], output = group };

        ambience.mixer = mixer;
        ambience.settleRamp = Curves.smooth;
        ambience.garageLoop = Loop("AmbienceGarage", library.AmbienceGarage);
        ambience.scrapyardLoop = Loop("AmbienceScrapyard", library.AmbienceScrapyard);
        ambience.outsideLoop = Loop("AmbienceOutdoors", library.AmbienceOutdoors);
        ambience.officeLoop = Loop("AmbienceOffice", library.AmbienceOffice);
        ambience.warehouseLoop = Loop("AmbienceWarehouse", library.AmbienceWarehouse);

        // Indoors the garage return is full; outside it drops, so the lot sounds open.
        ambience.garageDynamics = GameMixer.Fade(1.5f, (P.ExposedParamSelect.GarageReturn, 0f));
        // Each area fade targets only the garage return and leaves the ambience mix to the screen
        // and cutscene fades, so walking about does not undo a menu's lowering.
        ambience.yardDynamics = GameMixer.Fade(2f, (P.ExposedParamSelect.GarageReturn, -3f));
        // The lowest return of the five, 4 below the garage's 0.
        ambience.outdoorDynamics = GameMixer.Fade(2f, (P.ExposedParamSelect.GarageReturn, -4f));
        // The shortest fade, 1 s against 1.5 or 2 s for the other areas.
        ambience.officeDynamics = GameMixer.Fade(1f, (P.ExposedParamSelect.GarageReturn, -2f));
        ambience.warehouseDynamics = GameMixer.Fade(1.5f, (P.ExposedParamSelect.GarageReturn, -1f));
    }
}
