namespace Roadside.Engine.Audio;

/// <summary>
/// The scene's audio: the playing sources, the mixer and the back end. After LateUpdate it mixes
/// exactly as many samples as the frame's unscaled time covers, group by group, and hands them to the
/// back end, so every back end sees the same timing. It runs last in the frame.
/// </summary>
[FrameOrder(FrameOrder.AudioMixer)]
public sealed class AudioSystem : ISceneSystem, IDisposable
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Most samples mixed in one go; a longer frame is mixed in several.</summary>
    public const int MaxChunkFrames = 4096;

    private readonly List<AudioSource> sources = [];
    private readonly float[] master;
    private double emittedUntil;
    private long emitted;

    public AudioSystem(IAudioBackend backend, AudioMixer? mixer = null)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Mixer = mixer ?? new AudioMixer();
        master = new float[MaxChunkFrames];
    }

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer { get; }

    public int SampleRate => Backend.SampleRate;

    /// <summary>Samples handed to the back end since the scene started.</summary>
    public long SamplesMixed => emitted;

    public int ActiveSourceCount => sources.Count;

    /// <summary>The scene's audio system; a scene without one gets a silent one.</summary>
    public static AudioSystem Of(Scene scene) =>
        scene.GetSystem<AudioSystem>() ?? scene.AddSystem(new AudioSystem(new SilentAudioBackend()));

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    public void AfterLateUpdate(Scene scene)
    {
        emittedUntil += scene.Time.UnscaledDeltaTime;
        var due = (long)(emittedUntil * SampleRate) - emitted;
        while (due > 0)
        {
            var n = (int)Math.Min(due, MaxChunkFrames);
            MixChunk(n);
            Backend.Submit(master.AsSpan(0, n));
            emitted += n;
            due -= n;
        }

        // Sources that fell silent leave the list, so a quiet scene costs nothing to mix.
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (!sources[i].IsPlaying)
            {
                sources[i].ForgetSystem();
                sources.RemoveAt(i);
            }
        }
    }

    private void MixChunk(int n)
    {
        var groups = Mixer.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            Array.Clear(groups[g].Bus, 0, n);
        }

        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.OutputAudioMixerGroup is { } group && group.Mixer != Mixer)
            {
                continue;
            }

            s.Mix(n, SampleRate, Mixer.Master);
        }

        // Children are added after their parents, so summing from the last group up reaches the master.
        for (var g = groups.Count - 1; g >= 1; g--)
        {
            var group = groups[g];
            var gain = GroupGain(group);
            var bus = group.Bus;
            var target = group.Parent!.Bus;
            var lowPass = LowPassCoefficient(group);
            var state = group.LowPassState;
            for (var i = 0; i < n; i++)
            {
                var x = bus[i];
                if (lowPass < 1f)
                {
                    state += lowPass * (x - state);
                    x = state;
                }

                target[i] += x * gain;
            }

            group.LowPassState = state;
        }

        var masterGain = GroupGain(Mixer.Master);
        var mbus = Mixer.Master.Bus;
        for (var i = 0; i < n; i++)
        {
            // A soft knee keeps a pile of one-shots from clipping harshly.
            var x = mbus[i] * masterGain;
            master[i] = x is > 1f or < -1f ? MathF.Tanh(x) : x;
        }
    }

    // Each group's own parameters only: the parents' gains apply when their bus is summed.
    private static float GroupGain(AudioMixerGroup group) => AudioMath.DecibelsToGain(group.OwnDecibels);

    private float LowPassCoefficient(AudioMixerGroup group)
    {
        if (group.LowPassParameter is null || !Mixer.GetFloat(group.LowPassParameter, out var hz) || hz >= SampleRate / 2f)
        {
            return 1f;
        }

        var rc = 1f / (2f * MathF.PI * Math.Max(10f, hz));
        var dt = 1f / SampleRate;
        return dt / (rc + dt);
    }

    public void Dispose() => Backend.Dispose();
}
