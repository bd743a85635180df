/*
 * Checks that the UI's text measurer agrees with the metrics of the Lato fonts it loads, and that
 * layout built on it gives the same widths. The regular and bold fonts are also loaded directly as
 * UiFont, which gives an independent reference for each weight. Further tests cover the ascent
 * read from the font data and the refusal of malformed data.
 */
using Roadside.Desktop.Rendering;
using Roadside.Desktop.Ui;
using Roadside.Engine.Text;

namespace Roadside.Desktop.Tests.Ui;

public sealed class UiFontMeasurerTests
{
    private static readonly string Fonts = RendererOptions.DefaultFontDirectory;
    private readonly UiFontMeasurer measurer = UiFontMeasurer.Load(Fonts);
    private readonly UiFont regular = UiFont.LoadMetrics(Path.Combine(Fonts, "Lato-Regular.ttf"));
    private readonly UiFont bold = UiFont.LoadMetrics(Path.Combine(Fonts, "Lato-Bold.ttf"));

    [Theory]
    [InlineData("12", 72f)]
    [InlineData("Repair the car", 36f)]
    [InlineData("   ", 20f)]
    [InlineData("1 234 €", 18f)]
    public void WidthsAreTheFontsOwnForBothWeights(string text, float size)
    {
        Assert.Equal(regular.MeasureText(text, size).X, measurer.MeasureWidth(text, size, bold: false), 3);
        Assert.Equal(bold.MeasureText(text, size).X, measurer.MeasureWidth(text, size, bold: true), 3);
    }

    [Fact]
    public void BoldIsWiderAndLinesAdvanceByTheFontsSpacing()
    {
        Assert.True(measurer.MeasureWidth("Money", 40, bold: true) > measurer.MeasureWidth("Money", 40, bold: false));
        Assert.Equal(40f * UiFont.LineSpacing, measurer.LineHeight(40f), 4);
        // A sprite is as wide as the font size, here 40, and the call goes through the interface
        // that layout uses.
        Assert.Equal(40f, ((ITextMeasurer)measurer).SpriteWidth("LevelResources", "Tire", 0, 40f));
    }

    [Fact]
    public void TheBaselineComesFromTheFontsHeader()
    {
        // Lato's header: ascender 1974, descender -426.
        Assert.Equal(1974f / 2400f, measurer.Ascent, 4);
        Assert.Equal(measurer.Ascent, FontVerticalMetrics.ReadAscent(Path.Combine(Fonts, "Lato-Bold.ttf")), 2);
    }

    /// <summary>
    /// Assert.Throws accepts the exact exception type only, so an index error from reading past the
    /// end of these short arrays would fail the test.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'h', (byte)'e', (byte)'a' })]
    public void DataWithoutAHeaderIsRefused(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => FontVerticalMetrics.ReadAscent(data));

    [Fact]
    public void RichTextIsLaidOutWithTheFontsWidths()
    {
        var runs = new RichTextBuffer();
        runs.Parse("12<size=50%>/20 <sprite=\"LevelResources/Tire\" index=0>", 80f);
        var layout = new TextLayout();
        // The infinite width rules out wrapping, so the whole text stays on one line whose height
        // comes from its largest run, 80.
        layout.Build(runs, measurer, 80f, float.PositiveInfinity, TextAlignment.TopLeft, 1000f, 100f);

        var expected = regular.MeasureText("12", 80).X + regular.MeasureText("/20", 40).X + regular.MeasureText(" ", 40).X + 40f;
        Assert.Equal(expected, layout.Width, 2);
        Assert.Equal(80f * UiFont.LineSpacing, layout.Height, 3);
    }
}
