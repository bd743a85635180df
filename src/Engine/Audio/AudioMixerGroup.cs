namespace Roadside.Engine.Audio;

/// <summary>
/// A bus of the mixer. Its volume is the sum in decibels of its own exposed parameters and those of
/// the groups above it; an optional exposed parameter sets the cut-off of a low-pass on the bus.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly string[] volumeParameters;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string[] volumeParameters, string? lowPassParameter, int bufferFrames)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        this.volumeParameters = volumeParameters;
        LowPassParameter = lowPassParameter;
        Bus = new float[bufferFrames];
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    public string? LowPassParameter { get; }

    public IReadOnlyList<string> VolumeParameters => volumeParameters;

    /// <summary>This group's own decibels, without its parents'; an array walk, so mixing allocates nothing.</summary>
    internal float OwnDecibels
    {
        get
        {
            var db = 0f;
            for (var i = 0; i < volumeParameters.Length; i++)
            {
                db += Mixer.GetFloat(volumeParameters[i], out var v) ? v : 0f;
            }

            return db;
        }
    }

    /// <summary>The samples routed here in the frame being mixed.</summary>
    internal float[] Bus { get; }

    internal float LowPassState { get; set; }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var db = 0f;
            for (var g = this; g is not null; g = g.Parent)
            {
                db += g.OwnDecibels;
            }

            return AudioMath.DecibelsToGain(db);
        }
    }

    public override string ToString() => Name;
}
