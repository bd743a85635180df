using Roadside.Desktop.Rendering;
using Roadside.Engine.Text;

namespace Roadside.Desktop.Ui;

/// <summary>
/// Text layout by the UI fonts' own advances, so what the UI lays out is what the overlay draws.
/// Loads the metrics only (nothing on the GPU, nothing to free), so it works headless too.
/// </summary>
public sealed class UiFontMeasurer : ITextMeasurer
{
    public UiFontMeasurer(UiFont regular, UiFont bold, float ascent)
    {
        Regular = regular;
        Bold = bold;
        Ascent = ascent;
    }

    public UiFont Regular { get; }

    public UiFont Bold { get; }

    /// <summary>Baseline below the top of a glyph box, as a share of the font size.</summary>
    public float Ascent { get; }

    /// <summary>The game's two UI fonts from <paramref name="fontDirectory"/>.</summary>
    /// <exception cref="FileNotFoundException">A font file is missing.</exception>
    public static UiFontMeasurer Load(string fontDirectory)
    {
        var regularPath = Path.Combine(fontDirectory, "Lato-Regular.ttf");
        var regular = UiFont.LoadMetrics(regularPath);
        try
        {
            var bold = UiFont.LoadMetrics(Path.Combine(fontDirectory, "Lato-Bold.ttf"));
            return new UiFontMeasurer(regular, bold, FontVerticalMetrics.ReadAscent(regularPath));
        }
        catch
        {
            regular.Dispose();
            throw;
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => (bold ? Bold : Regular).MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize) => fontSize * UiFont.LineSpacing;
}
