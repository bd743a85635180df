/*
 * Checks UiFont text measurement using a font loaded through LoadMetrics, which can measure but
 * not draw. The tests compare measured sizes with each other instead of fixed glyph widths, so
 * they hold without knowing the font's exact metrics.
 */
using Roadside.Desktop.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

public sealed class UiFontTests : IDisposable
{
    private readonly UiFont font = UiFont.LoadMetrics(Path.Combine(RendererOptions.DefaultFontDirectory, "Lato-Regular.ttf"));

    public void Dispose() => font.Dispose();

    [Fact]
    public void WidthGrowsWithTheTextAndScalesWithTheSize()
    {
        var narrow = font.MeasureText("iiii", 20);
        var wide = font.MeasureText("WWWW", 20);
        var big = font.MeasureText("WWWW", 40);

        Assert.True(narrow.X > 0);
        Assert.True(wide.X > narrow.X * 2, $"W {wide.X} vs i {narrow.X}");
        // Width is proportional to size, so going from 20 to 40 doubles it. A single line is as
        // tall as the font size.
        Assert.Equal(wide.X * 2, big.X, 2);
        Assert.Equal(20f, wide.Y);
    }

    [Fact]
    public void SpacingGoesBetweenGlyphsOnly()
    {
        var plain = font.MeasureText("abc", 20);
        var spaced = font.MeasureText("abc", 20, spacing: 3);

        // Three glyphs have two gaps, so a spacing of 3 adds 6 and nothing after the last glyph.
        Assert.Equal(plain.X + 6, spaced.X, 3);
    }

    [Fact]
    public void LinesBreakAtNewlinesAndTheWidestLineCounts()
    {
        var lines = font.MeasureText("short\nmuch longer line", 20);

        Assert.Equal(font.MeasureText("much longer line", 20).X, lines.X, 3);
        // The first line adds the plain font size, and the second adds the size times LineSpacing.
        Assert.Equal(20f + (20f * UiFont.LineSpacing), lines.Y, 3);
    }

    [Fact]
    public void EmptyTextHasNoSizeAndUnknownCharactersTakeAFallbackWidth()
    {
        Assert.Equal(System.Numerics.Vector2.Zero, font.MeasureText("", 20));
        // A character the font lacks is measured as if it were a question mark.
        Assert.Equal(font.MeasureText("?", 20).X, font.MeasureText("\u4e2d", 20).X, 3);
        Assert.True(font.MeasureText("1 234 €", 20).X > font.MeasureText("1 234", 20).X);
    }

    [Fact]
    public void AMetricsOnlyFontRefusesToDraw()
    {
        Assert.False(font.CanDraw);
        Assert.Throws<InvalidOperationException>(() => font.Draw("x", default, 20, Roadside.Engine.Color.White));
    }

    /// <summary>
    /// The exception message must carry the path, so that a failed load shows which file was
    /// wanted.
    /// </summary>
    [Fact]
    public void AMissingFontFileIsReportedByName()
    {
        var e = Assert.Throws<FileNotFoundException>(() => UiFont.LoadMetrics("/nowhere/None.ttf"));
        Assert.Contains("/nowhere/None.ttf", e.Message);
    }
}
