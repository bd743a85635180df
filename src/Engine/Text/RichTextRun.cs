namespace Roadside.Engine.Text;

/// <summary>
/// One piece of parsed rich text: a stretch of the source text (by index, so parsing copies nothing),
/// an inline sprite or a line break, with the size, colour and weight in force where it stands.
/// </summary>
public readonly record struct RichTextRun
{
    public RichTextRunKind Kind { get; init; }

    /// <summary>Index of the run's text in the source (text runs only).</summary>
    public int Start { get; init; }

    public int Length { get; init; }

    /// <summary>Font size of the run as a multiple of the text's own size (0.5 for <c>&lt;size=50%&gt;</c>).</summary>
    public float SizeScale { get; init; }

    /// <summary>False where no colour tag is open: the text's own colour applies.</summary>
    public bool HasColor { get; init; }

    public Color Color { get; init; }

    public bool Bold { get; init; }

    /// <summary>Sprite sheet named by the tag; null for the default sheet.</summary>
    public string? SpriteAsset { get; init; }

    /// <summary>Sprite named by the tag; null when it selects by index.</summary>
    public string? SpriteName { get; init; }

    /// <summary>Index given by the tag, -1 when none was given.</summary>
    public int SpriteIndex { get; init; }
}
