using Roadside.Engine.Text;

namespace Roadside.Engine.UI;

/// <summary>
/// A text element. The UI pass re-parses and re-wraps it only when the text, its settings or its
/// rectangle's size changed; <see cref="Layout"/> holds pieces in canvas units from the rectangle's
/// top-left, y down.
/// </summary>
public sealed class UIText : Graphic
{
    private readonly RichTextBuffer runs = new();
    private readonly TextLayout layout = new();
    private string? laidText;
    private float laidSize;
    private bool laidRich;
    private bool laidWrap;
    private TextAlignment laidAlignment;
    private Rect laidRect;
    private ITextMeasurer? laidMeasurer;
    private bool everLaid;

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool RichText { get; set; } = true;

    /// <summary>Wraps lines at the rectangle's width; off, each line runs as long as it is.</summary>
    public bool Wrapping { get; set; } = true;

    public RichTextBuffer Runs => runs;

    public TextLayout Layout => layout;

    /// <summary>Size the text needs, as of the last layout.</summary>
    public float PreferredWidth => layout.Width;

    public float PreferredHeight => layout.Height;

    /// <summary>Lays the text out now against <paramref name="measurer"/> (the UI pass calls this).</summary>
    public void Relayout(ITextMeasurer measurer)
    {
        var rect = RectTransform.Rect;
        if (everLaid && string.Equals(laidText, Text, StringComparison.Ordinal) && laidSize == FontSize && laidRich == RichText && laidWrap == Wrapping
            && laidAlignment == Alignment && laidRect.Size == rect.Size && ReferenceEquals(laidMeasurer, measurer))
        {
            return;
        }

        runs.Parse(Text, FontSize, RichText);
        layout.Build(runs, measurer, FontSize, Wrapping ? rect.Width : float.PositiveInfinity, Alignment, rect.Width, rect.Height);
        (laidText, laidSize, laidRich, laidWrap, laidAlignment, laidRect, laidMeasurer, everLaid) =
            (Text, FontSize, RichText, Wrapping, Alignment, rect, measurer, true);
    }

    internal override void OnLayout(UISystem ui) => Relayout(ui.TextMeasurer);
}
