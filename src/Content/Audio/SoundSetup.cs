/*
 * Gives a scene its sound objects through one entry point, Ensure, which is called for each build
 * of the scene. Ensure makes the source pool first, then either reuses the live sound system of
 * that scene, changing only its music, or builds a new object tree for it. The new tree is wired
 * in order: mixer, settings, playback sources, ambience, clips, and music last.
 */
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Game.Audio;

namespace Roadside.Content.Audio;

/// <summary>
/// Puts the sound system into a scene: made with the first scene and kept across reloads, with its
/// own sources, the mixer's groups and fades, and the ambience player. Every build of the scene gets
/// a fresh pool of one-shot sources.
/// </summary>
public static class SoundSetup
{
    public const int PoolSize = 12;

    public static SoundSystem Ensure(Scene scene, int levelIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildPool(scene);
        // Reuse needs a system that exists, is not destroyed and belongs to this very scene;
        // otherwise a new one is built below.
        if (SoundSystem.Instance is { IsDestroyed: false } existing && existing.Scene == scene)
        {
            existing.PlayMusic(levelIndex);
            return existing;
        }

        // The first access in the process runs the whole synthesis here. Later scenes get the same
        // library, so the log line below repeats the time of that first run.
        var library = SoundLibrary.Shared;
        var audio = AudioSystem.Of(scene);
        GameMixer.Configure(audio.Mixer);
        scene.Log.Info($"Sounds and music ready ({library.BuildMilliseconds:0} ms to synthesise).");

        var root = scene.CreateObject("[SoundSystem]");
        var system = root.AddComponent<SoundSystem>();
        var settings = root.AddComponent<SoundSystemSettings>();
        settings.mixer = audio.Mixer;
        settings.mixerDynamics = GameMixer.ScreenFades();
        settings.cutsceneData = GameMixer.CutsceneFades();
        system.settings = settings;

        var playback = root.AddComponent<AudioSourcePlayback>();
        playback.funnelSource = Source(scene, root, "Funnel");
        playback.holdSource = Source(scene, root, "Hold");
        playback.uiSource = Source(scene, root, "UI");
        playback.fallbackSource = Source(scene, root, "Fallback");
        system.playback = playback;
        system.musicSource = Source(scene, root, "Music");

        var ambienceObject = scene.CreateObject("Ambience", root.Transform);
        var ambience = ambienceObject.AddComponent<AmbienceControl>();
        ambience.amboSources = [Loop(scene, ambienceObject, "AmbienceA"), Loop(scene, ambienceObject, "AmbienceB")];
        GameSounds.AssignAmbience(ambience, library, audio.Mixer);
        system.ambience = ambience;

        // Comes after the sources and ambience are attached and before the music starts, so the
        // system is handed over with all its parts set.
        GameSounds.Assign(system, library, audio.Mixer);
        system.PlayMusic(levelIndex);
        return system;
    }

    private static void BuildPool(Scene scene)
    {
        var pool = scene.CreateObject("SourcePool");
        for (var i = 0; i < PoolSize; i++)
        {
            Source(scene, pool, $"Source{i}");
        }

        // Added last, when all twelve sources already exist as children of the pool object.
        pool.AddComponent<SourcePool>();
    }

    private static AudioSource Source(Scene scene, SceneObject parent, string name) =>
        scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>();

    private static AudioSource Loop(Scene scene, SceneObject parent, string name)
    {
        var s = Source(scene, parent, name);
        s.Loop = true;
        return s;
    }
}
