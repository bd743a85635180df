namespace Roadside.Game.Audio;

/// <summary>How many sounds started, in all and by the name of their sound data, for the run's report.</summary>
public sealed class SoundStats
{
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public int Played { get; private set; }

    public IReadOnlyDictionary<string, int> ByName => byName;

    public void Count(SoundData sound)
    {
        Played++;
        var key = sound.name.Length == 0 ? "(unnamed)" : sound.name;
        byName[key] = byName.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    public int Of(string name) => byName.TryGetValue(name, out var n) ? n : 0;
}
