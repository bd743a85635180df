using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Game.Audio;

namespace Roadside.Game.Tests.Audio;

/// <summary>
/// A sound system in a test scene, recorded at 1200 samples a second on a 1/64 s frame clock (so a
/// frame is exactly 18.75 samples and fade steps are exact binary fractions). Clips are constant
/// levels, so the recording tells which clip played.
/// </summary>
public sealed class SoundRig : IDisposable
{
    public const int Rate = 1200;
    public const double Frame = 1.0 / 64.0;

    public SoundRig(int poolSize = 3)
    {
        Test = new GameTestScene(Frame);
        Recording = new RecordingAudioBackend(Rate);
        Audio = Scene.AddSystem(new AudioSystem(Recording));
        Mixer = Audio.Mixer;
        Mixer.Expose(ExposedParamsDatabase.gameSound, 0f);
        Mixer.Expose(ExposedParamsDatabase.music, 0f);
        Mixer.Expose(ExposedParamsDatabase.musicLoPass, 12500f);
        Mixer.Expose(ExposedParamsDatabase.ambienceMix, 0f);
        Mixer.Expose(ExposedParamsDatabase.garageAmbient, 0f);
        Music = Mixer.AddGroup("Music", null, [ExposedParamsDatabase.music]);
        var game = Mixer.AddGroup("Game", null, [ExposedParamsDatabase.gameSound]);
        Effects = Mixer.AddGroup("Effects", game);

        var root = Scene.CreateObject("[SoundSystem]");
        System = root.AddComponent<SoundSystem>();
        Settings = root.AddComponent<SoundSystemSettings>();
        Settings.mixer = Mixer;
        System.settings = Settings;
        var playback = root.AddComponent<AudioSourcePlayback>();
        playback.funnelSource = Source(root, "Funnel");
        playback.uiSource = Source(root, "UI");
        playback.fallbackSource = Source(root, "Fallback");
        System.playback = playback;

        var pool = Scene.CreateObject("SourcePool");
        for (var i = 0; i < poolSize; i++)
        {
            Source(pool, $"Source{i}");
        }

        Pool = pool.AddComponent<SourcePool>();
    }

    public GameTestScene Test { get; }

    public Scene Scene => Test.Scene;

    public RecordingAudioBackend Recording { get; }

    public AudioSystem Audio { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    public SoundSystem System { get; }

    public SoundSystemSettings Settings { get; }

    public SourcePool Pool { get; }

    /// <summary>A clip of <paramref name="frames"/> frames at a constant <paramref name="level"/>.</summary>
    public static AudioClip Level(float level, int frames = 1, string? name = null) =>
        new(name ?? $"L{level}", Enumerable.Repeat(level, (int)Math.Ceiling(frames * Rate * Frame) + 1).ToArray(), Rate);

    public SoundData Sound(string name, params float[] levels) =>
        new() { name = name, clips = [.. levels.Select(l => Level(l))], output = Effects };

    /// <summary>Runs one frame and returns the first sample it mixed.</summary>
    public float Step()
    {
        var at = Recording.SampleCount;
        Test.Host.RunFrames(1);
        return Recording[at];
    }

    public void Frames(int n) => Test.Host.RunFrames(n);

    public void Dispose() => Test.Dispose();

    private AudioSource Source(SceneObject parent, string name) => Scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
}
