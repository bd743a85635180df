namespace Roadside.Engine.Audio;

/// <summary>
/// The mixer: groups in a tree under "Master" and the named parameters the game may read and fade.
/// Parameters hold decibels, except low-pass cut-offs, which hold hertz.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(int bufferFrames = AudioSystem.MaxChunkFrames)
    {
        BufferFrames = bufferFrames;
        Master = AddGroup("Master", null);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    internal int BufferFrames { get; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent, string[]? volumeParameters = null, string? lowPassParameter = null)
    {
        if (FindGroup(name) is not null)
        {
            throw new InvalidOperationException($"The mixer already has a group '{name}'.");
        }

        var group = new AudioMixerGroup(this, name, name == "Master" ? null : parent ?? Master, volumeParameters ?? [], lowPassParameter, BufferFrames);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="name"/> a parameter the game can set, with its starting value.</summary>
    public void Expose(string name, float value) => parameters[name] = value;

    public bool IsExposed(string name) => parameters.ContainsKey(name);

    /// <summary>Sets an exposed parameter; false (and nothing changes) when there is none of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.ContainsKey(name) || !float.IsFinite(value))
        {
            return false;
        }

        parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);
}
