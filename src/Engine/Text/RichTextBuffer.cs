namespace Roadside.Engine.Text;

/// <summary>
/// Parsed rich text, reused from parse to parse. Understands <c>&lt;size=50%&gt;</c>, <c>&lt;size=24&gt;</c>,
/// <c>&lt;color=#rrggbb&gt;</c> and named colours, <c>&lt;b&gt;</c>, <c>&lt;br&gt;</c>, the closing tags, and
/// sprites in the forms <c>&lt;sprite name="X"&gt;</c>, <c>&lt;sprite="Sheet" name="X"&gt;</c>,
/// <c>&lt;sprite="Sheet/X" index=0&gt;</c> and <c>&lt;sprite=3&gt;</c>. Anything else in angle brackets is text.
/// A percentage size is relative to the size around it, so nested sizes multiply.
/// </summary>
public sealed class RichTextBuffer
{
    private readonly List<RichTextRun> runs = [];
    private readonly List<float> sizes = [];
    private readonly List<Color> colors = [];

    public string Source { get; private set; } = string.Empty;

    public IReadOnlyList<RichTextRun> Runs => runs;

    public int Count => runs.Count;

    public RichTextRun this[int index] => runs[index];

    internal StringPool Names { get; } = new();

    internal float Size => sizes.Count == 0 ? 1f : sizes[^1];

    internal bool HasColor => colors.Count > 0;

    internal Color CurrentColor => colors.Count == 0 ? Color.White : colors[^1];

    internal int BoldDepth { get; set; }

    internal float FontSize { get; private set; }

    public ReadOnlySpan<char> GetText(in RichTextRun run) => Source.AsSpan(run.Start, run.Length);

    /// <summary>Parses <paramref name="text"/>; with <paramref name="richText"/> off tags stay text and only new lines break.</summary>
    /// <param name="fontSize">The text's own size, against which absolute size tags become scales.</param>
    public void Parse(string? text, float fontSize, bool richText = true)
    {
        Source = text ?? string.Empty;
        FontSize = fontSize > 0 ? fontSize : 1f;
        runs.Clear();
        sizes.Clear();
        colors.Clear();
        BoldDepth = 0;
        RichTextParser.Parse(this, richText);
    }

    internal void AddText(int start, int end)
    {
        if (end > start)
        {
            runs.Add(Styled(RichTextRunKind.Text) with { Start = start, Length = end - start });
        }
    }

    internal void AddBreak() => runs.Add(Styled(RichTextRunKind.LineBreak) with { Start = 0, Length = 0 });

    internal void AddSprite(string? asset, string? name, int index) =>
        runs.Add(Styled(RichTextRunKind.Sprite) with { SpriteAsset = asset, SpriteName = name, SpriteIndex = index });

    internal void PushSize(float scale) => sizes.Add(scale);

    internal void PopSize()
    {
        if (sizes.Count > 0)
        {
            sizes.RemoveAt(sizes.Count - 1);
        }
    }

    internal void PushColor(Color color) => colors.Add(color);

    internal void PopColor()
    {
        if (colors.Count > 0)
        {
            colors.RemoveAt(colors.Count - 1);
        }
    }

    private RichTextRun Styled(RichTextRunKind kind) => new()
    {
        Kind = kind,
        SizeScale = Size,
        HasColor = HasColor,
        Color = CurrentColor,
        Bold = BoldDepth > 0,
        SpriteIndex = -1,
    };
}
