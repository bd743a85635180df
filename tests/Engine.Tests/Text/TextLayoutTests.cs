/*
 * Checks how TextLayout breaks parsed runs into lines and places the pieces in a box. Text is
 * parsed by RichTextBuffer first, then Build measures it with a fixed-advance measurer, which
 * makes the expected widths plain arithmetic. Lay returns the layout for checks on positions,
 * while Lines renders the wrapped lines as one string for the wrapping cases.
 */
using Roadside.Engine.Text;

namespace Roadside.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    // Every character is 10 wide and lines are 24 high at size 20.
    private static TextLayout Lay(string text, float wrap = float.PositiveInfinity, TextAlignment align = TextAlignment.TopLeft, float boxW = 0, float boxH = 0)
    {
        var b = new RichTextBuffer();
        // Parse and Build get the same base size, 20, so a run of scale 1 is laid out at 20.
        b.Parse(text, 20);
        var layout = new TextLayout();
        layout.Build(b, FixedAdvanceMeasurer.Default, 20, wrap, align, boxW, boxH);
        return layout;
    }

    private static string Lines(string text, float wrap)
    {
        var b = new RichTextBuffer();
        b.Parse(text, 20);
        var layout = new TextLayout();
        layout.Build(b, FixedAdvanceMeasurer.Default, 20, wrap, TextAlignment.TopLeft, wrap, 0);
        // Lines are joined by a bar and a zero-length piece, which is a sprite, shows as @. An
        // empty line adds nothing between its bars, as in "a||b".
        return string.Join("|", layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstPiece, l.PieceCount).Select(p =>
        {
            var piece = layout.Pieces[p];
            return piece.Length == 0 ? "@" : b.Source.Substring(piece.Start, piece.Length);
        }))));
    }

    /// <summary>
    /// "the quick" is 9 characters, 90 wide, so it fits a wrap of exactly 90 but not 80. "12/20"
    /// with its sprite is 20 + 15 + 20 = 55: it fits in 60, where the following " 3" wraps and
    /// loses its space, but at 50 the sprite itself moves down.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100, "the quick|brown fox")]
    [InlineData("the quick brown fox", 90, "the quick|brown fox")]
    [InlineData("the quick brown fox", 80, "the|quick|brown|fox")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]
    [InlineData("a<br><br>b", 100, "a||b")]
    [InlineData("ab <sprite name=\"x\">cd", 40, "ab|@cd")]
    [InlineData("12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0> 3", 60, "12/20@|3")]
    [InlineData("12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0>", 50, "12/20|@")]
    public void Lines_wrap_at_spaces_and_long_words_break(string text, float wrap, string expected) => Assert.Equal(expected, Lines(text, wrap));

    [Fact]
    public void A_requirement_row_measures_its_sizes_and_sits_on_one_line()
    {
        // "12" at 20, "/20" at 10, the icon square at 20.
        var l = Lay("12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0>");
        Assert.Single(l.Lines);
        Assert.Equal(20 + 15 + 20, l.Width);
        Assert.Equal(24, l.Height);
        var slash = l.Pieces[1];
        Assert.Equal((20f, 10f, 12f), (slash.X, slash.FontSize, slash.Height));
        Assert.Equal(24 - 12, slash.Y); // bottoms line up
        Assert.Equal(35, l.Pieces[2].X);
    }

    /// <summary>
    /// The first line is centred at (100 - 30) / 2 = 35 across and (100 - 48) / 2 = 26 down; bottom
    /// right leaves 100 - 30 = 70 and 100 - 48 = 52.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 0)]
    [InlineData(TextAlignment.Center, 35, 26)]
    [InlineData(TextAlignment.BottomRight, 70, 52)]
    public void Alignment_places_lines_in_the_box(TextAlignment align, float firstX, float firstY)
    {
        // Two lines: "abc" (30 wide) and "de" (20 wide) in a 100 x 100 box; 48 high in all.
        var l = Lay("abc<br>de", align: align, boxW: 100, boxH: 100);
        Assert.Equal((firstX, firstY), (l.Pieces[0].X, l.Pieces[0].Y));
        Assert.Equal(firstY + 24, l.Lines[1].Y);
    }

    [Fact]
    public void Building_again_reuses_the_buffers()
    {
        var b = new RichTextBuffer();
        b.Parse("the quick brown fox jumps<br>over", 20);
        var layout = new TextLayout();
        // The first build may allocate while its lists grow; the identical second one must not.
        layout.Build(b, FixedAdvanceMeasurer.Default, 20, 100, TextAlignment.Center, 100, 100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.Build(b, FixedAdvanceMeasurer.Default, 20, 100, TextAlignment.Center, 100, 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 10 characters a line the text gives "the quick", "brown fox", "jumps" and, after the
        // break, "over".
        Assert.Equal(4, layout.Lines.Count);
    }
}
