using Roadside.Engine.Diagnostics;

namespace Roadside.Desktop.Icons;

/// <summary>
/// Sprite names to icon drawings. Index 0 is the placeholder drawn for names nobody registered;
/// each unknown name is reported once. Lookups of names seen before allocate nothing.
/// </summary>
public sealed class IconRegistry
{
    public const int Placeholder = 0;

    private readonly List<IconDrawing> drawings = [];
    private readonly List<string> names = [];
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string? Asset, string? Name, int Index), int> bySpriteTag = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public IconRegistry()
    {
        drawings.Add(IconShapes.Placeholder);
        names.Add("(placeholder)");
    }

    /// <summary>Distinct drawings, the placeholder included.</summary>
    public int Count => drawings.Count;

    /// <summary>Every registered name (aliases too), in registration order.</summary>
    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Where unknown names are reported; nothing is reported without one.</summary>
    public Log? Log { get; set; }

    public IconDrawing GetDrawing(int index) => drawings[index];

    /// <summary>The name an icon was registered under first.</summary>
    public string GetName(int index) => names[index];

    public int Register(string name, IconDrawing drawing)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"The icon '{name}' is registered already.", nameof(name));
        }

        drawings.Add(drawing);
        names.Add(name);
        byName.Add(name, drawings.Count - 1);
        return drawings.Count - 1;
    }

    /// <summary>Another name for an icon that is registered already.</summary>
    public void Alias(string name, string existing)
    {
        if (!byName.TryGetValue(existing, out var index))
        {
            throw new ArgumentException($"No icon '{existing}' to alias.", nameof(existing));
        }

        byName.Add(name, index);
    }

    /// <summary>What <see cref="Find(string?)"/> answers for a name that stands for a plain panel.</summary>
    public const int PlainPanel = -1;

    /// <summary>
    /// Makes <paramref name="name"/> mean "no icon": the UI draws its own rounded panel, which keeps
    /// its corners at any size where a stretched icon would not.
    /// </summary>
    public void RegisterPlainPanel(string name) => byName[name] = PlainPanel;

    public bool TryFind(string name, out int index) => byName.TryGetValue(name, out index);

    /// <summary>The icon for a sprite name (as images give it); the placeholder, reported once, when unknown.</summary>
    public int Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Placeholder;
        }

        if (byName.TryGetValue(name, out var index))
        {
            return index;
        }

        Report(name);
        return Placeholder;
    }

    /// <summary>
    /// The icon for an inline sprite tag: "Sheet/Name" when both are given, else the name alone and,
    /// failing that, the one registered icon whose last path part is that name.
    /// </summary>
    public int Find(string? asset, string? name, int spriteIndex)
    {
        var key = (asset, name, spriteIndex);
        if (bySpriteTag.TryGetValue(key, out var found))
        {
            return found;
        }

        found = Resolve(asset, name, spriteIndex);
        bySpriteTag.Add(key, found);
        return found;
    }

    private int Resolve(string? asset, string? name, int spriteIndex)
    {
        if (asset is not null && name is not null && byName.TryGetValue(asset + "/" + name, out var index))
        {
            return index;
        }

        var single = name ?? asset;
        if (single is not null && (byName.TryGetValue(single, out index) || TryFindByLastPart(single, out index)))
        {
            return index;
        }

        Report(asset is not null && name is not null ? asset + "/" + name : single ?? "#" + spriteIndex);
        return Placeholder;
    }

    private bool TryFindByLastPart(string part, out int index)
    {
        index = Placeholder;
        var matches = 0;
        foreach (var (registered, i) in byName)
        {
            var slash = registered.LastIndexOf('/');
            if (slash >= 0 && registered.AsSpan(slash + 1).SequenceEqual(part) && i != index)
            {
                index = i;
                matches++;
            }
        }

        return matches == 1;
    }

    private void Report(string name)
    {
        if (reported.Add(name))
        {
            Log?.Warning($"No icon is drawn for the sprite '{name}'; a placeholder stands in.");
        }
    }
}
