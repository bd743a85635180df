/*
 * Turns gameplay calls into sounds through one object, which Awake publishes in Instance together
 * with the static hooks of SoundData, OneShotSoundHooks and ControlsHooks; OnDestroy takes them
 * back. Event methods play only when their sound set is present, so a missing one means silence.
 * Rapid sounds are throttled by two shared timestamps: lastLimitablePlayed for pickups and cash,
 * lastInteraction for car jobs and car moves. Fades go to SoundSystemSettings, while ambience
 * triggers and pings register themselves here from their Start.
 */
using Roadside.Game.Interaction;
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Game.Controls;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Audio;

/// <summary>
/// The game's one audio service. It survives reloads, plays the one-shots of gameplay events, fades
/// the mixer when screens change, and holds the sound sets of the ambience, the pings and the pawns.
/// </summary>
public sealed class SoundSystem : Component, ISoundSystem
{
    public const float PickupInterval = 0.05f;
    public const float CashInterval = 0.01f;
    public const float CarSoundInterval = 0.1f;
    public const float PickupPitchRange = 0.2f;

    public SoundSystemSettings? settings;
    public AmbienceControl? ambience;
    public AudioSourcePlayback? playback;
    public List<SoundData> buttons = [];
    public ScreenSounds? screens;
    public List<SoundData> resourceSounds = [];
    public InteractionSounds? interactions;
    public ConstructionSounds? construction;
    public PawnSoundData? player;
    public PawnSoundData? client;
    public PawnSoundData? worker;
    /// <summary>
    /// Shared by ResourcePickup and CashCount, so either sound delays the other as well.
    /// </summary>
    public float lastLimitablePlayed;
    public List<AudioScreenPing> pings = [];

    /// <summary>Paint from a spray can; car painting plays it.</summary>
    public SoundData? spray;

    /// <summary>One music loop per level, by the level's index; the last serves every later level.</summary>
    public List<SoundData> music = [];
    public AudioSource? musicSource;

    public static SoundSystem? Instance { get; private set; }

    public AudioSourcePlayback? Playback => playback;

    public SoundStats Stats { get; } = new();

    public bool IsInstance => Instance == this;

    public float Now => Time.TimeSeconds;

    public void ButtonDown(ButtonSoundType type)
    {
        // A value past the end of the list is silent here, whereas SoundOf would fall back to the
        // first entry.
        if ((int)type < buttons.Count)
        {
            buttons[(int)type].Play();
        }
    }

    /// <summary>The item kind's sound on the rapid-fire source, at most once per <see cref="PickupInterval"/>.</summary>
    public void ResourcePickup(ResourceType itemType, bool isPickUp)
    {
        _ = isPickUp;
        // After a sound at 10.00 s, a pickup at 10.03 is dropped because 10.03 is not above 10.05,
        // while cash, with its 0.01 interval, would still play.
        if (Now > lastLimitablePlayed + PickupInterval && resourceSounds.Count > 0 && playback?.funnelSource is { } funnel)
        {
            SoundSystemTools.SoundOf(resourceSounds, (int)itemType).Play(funnel, PickupPitchRange);
            lastLimitablePlayed = Now;
        }
    }

    /// <summary>
    /// Plays at the sound's own pitch (range 0) on the same source as pickups and moves their
    /// shared timestamp, so a steady cash count can hold pickup sounds back.
    /// </summary>
    public void CashCount()
    {
        if (Now > lastLimitablePlayed + CashInterval && screens is not null && playback?.funnelSource is { } funnel)
        {
            screens.cashCounter.Play(funnel, 0f);
            lastLimitablePlayed = Now;
        }
    }

    public void JobDone() => screens?.jobDone.Play();

    public void Cutscene() => screens?.cutscene.Play();

    public void CarJob(CarJobSoundType type)
    {
        // The pattern also rejects a null set. More than 0.1 s must have passed since the last car
        // sound of either kind, so a job sound at 5.00 mutes a car move at 5.06.
        if (interactions is { carJobSounds.Count: > 0 } s && s.lastInteraction + CarSoundInterval < Now)
        {
            SoundSystemTools.SoundOf(s.carJobSounds, (int)type).Play();
            s.lastInteraction = Now;
        }
    }

    /// <summary>
    /// When this and CarJob are called in one frame, the first to play wins and the second is
    /// dropped.
    /// </summary>
    public void CarBehaviour(CarBehaviourSoundType type)
    {
        if (interactions is { carBehaviours.Count: > 0 } s && s.lastInteraction + CarSoundInterval < Now)
        {
            SoundSystemTools.SoundOf(s.carBehaviours, (int)type).Play();
            s.lastInteraction = Now;
        }
    }

    public void GrabItem(Pawn pawn) => PlayForPlayer(pawn, interactions?.grabItem);

    public void StartRemove(Pawn pawn) => PlayForPlayer(pawn, interactions?.startRemove);

    public void PlaceNewTire(Pawn pawn) => PlayForPlayer(pawn, interactions?.placeTire);

    public void DumpItems(Pawn pawn) => PlayForPlayer(pawn, interactions?.dumpItems);

    public void Construct()
    {
        if (construction is not null && playback?.uiSource is { } ui)
        {
            construction.ConstructStart(ui);
        }
    }

    public void AddCrafterPart()
    {
        if (construction is not null && playback?.uiSource is { } ui)
        {
            construction.AddCrafterPart(ui);
        }
    }

    /// <summary>
    /// The screen type's number is the index into mixerDynamics; one outside the list leaves the
    /// mix as it is.
    /// </summary>
    public void ExecuteFilterFade(GameScreenType screenType) => settings?.ExecuteFilterFade((int)screenType);

    public void ExecuteCutsceneFade(bool enter) => settings?.CustScene(enter);

    /// <summary>The first registered ping that is active and enabled shows its marker.</summary>
    public void Ping()
    {
        foreach (var p in pings)
        {
            // Destroyed pings stay in the list, so they have to be skipped here.
            if (!p.IsDestroyed && p.IsActiveAndEnabled)
            {
                p.PingScreen();
                return;
            }
        }
    }

    public void GetPing(AudioScreenPing ping) => pings.Add(ping);

    public void GetAmbienceTrigger(AudioTrigger trigger) => ambience?.AddTrigger(trigger);

    /// <summary>The settings' music slider, 0..1, on the music group.</summary>
    public void SetMusicVolume(float volume) => settings?.mixer?.SetFloat(ExposedParamsDatabase.music, AudioMath.GainToDecibels(volume));

    /// <summary>The settings' sound slider, 0..1, on the game-sound group (effects and ambience).</summary>
    public void SetSoundVolume(float volume) => settings?.mixer?.SetFloat(ExposedParamsDatabase.gameSound, AudioMath.GainToDecibels(volume));

    /// <summary>Starts the level's music loop, unless it is already the one playing.</summary>
    public void PlayMusic(int levelIndex)
    {
        if (music.Count == 0 || musicSource is null)
        {
            return;
        }

        // With three tracks, level 1 takes index 1 and level 5 clamps to index 2.
        var track = music[Math.Clamp(levelIndex, 0, music.Count - 1)];
        if (track.clips.Count == 0 || (musicSource.IsPlaying && musicSource.Clip == track.clips[0]))
        {
            return;
        }

        track.AudioSourceSettings(musicSource);
        musicSource.Clip = track.clips[0];
        musicSource.Loop = true;
        musicSource.Play();
        // Music does not go through SoundData's own OneShot, so its start has to be reported here
        // to be counted in Stats.
        SoundData.Played?.Invoke(track);
    }

    /// <summary>The sound set of a pawn kind.</summary>
    public PawnSoundData? SoundsFor(PawnSoundType type) => type switch
    {
        PawnSoundType.Player => player,
        PawnSoundType.Client => client,
        _ => worker,
    };

    protected override void Awake()
    {
        // A second sound system removes itself and returns before it touches Instance or the
        // hooks.
        if (Instance is not null && !Instance.IsDestroyed && Instance != this)
        {
            Enabled = false;
            Scene.Destroy(SceneObject);
            return;
        }

        Instance = this;
        Scene.DontDestroyOnLoad(SceneObject);
        SoundData.Random = new Random(Scene.Application.Seed);
        // The hooks look up Instance on each call, so they do nothing once it is null.
        SoundData.Played = static s => Instance?.Stats.Count(s);
        OneShotSoundHooks.JobDone = static _ => Instance?.JobDone();
        OneShotSoundHooks.Construct = static _ => Instance?.Construct();
        ControlsHooks.CutsceneSound = static () => Instance?.Cutscene();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too; without this check it would clear the hooks of
        // the live one.
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        SoundData.Played = null;
        OneShotSoundHooks.JobDone = null;
        OneShotSoundHooks.Construct = null;
        ControlsHooks.CutsceneSound = null;
    }

    private static void PlayForPlayer(Pawn pawn, SoundData? sound)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        // A pawn without audio, or of another kind, stays silent.
        if (sound is not null && PawnAudio.Of(pawn)?.Type == PawnSoundType.Player)
        {
            sound.Play();
        }
    }
}
