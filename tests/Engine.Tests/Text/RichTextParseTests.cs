/*
 * Checks how RichTextBuffer turns tagged text into text, sprite and break runs. Most cases go
 * through Describe, which parses into a fresh buffer and flattens the runs into one string, so a
 * failure shows the whole run list at once. Parse hands back the raw runs where a field is
 * compared directly. The last case keeps one buffer and measures what repeated parsing allocates.
 */
using Roadside.Engine.Text;

namespace Roadside.Engine.Tests.Text;

public sealed class RichTextParseTests
{
    /// <summary>Runs as "text@scale", "[sheet/name#index]@scale" and "|" for breaks, for compact asserts.</summary>
    private static string Describe(string text, float fontSize = 40, bool rich = true)
    {
        // The base size of 40 turns absolute sizes into scales: size=80 reads as 2 and size=20 as
        // 0.5.
        var b = new RichTextBuffer();
        b.Parse(text, fontSize, rich);
        return string.Join(" ", b.Runs.Select(r => r.Kind switch
        {
            RichTextRunKind.Text => $"{b.GetText(r)}@{r.SizeScale}{(r.HasColor ? "#" + r.Color : "")}{(r.Bold ? "!b" : "")}",
            RichTextRunKind.Sprite => $"[{r.SpriteAsset}/{r.SpriteName}#{r.SpriteIndex}]@{r.SizeScale}",
            _ => "|",
        }));
    }

    /// <summary>
    /// A sprite given by name only has an empty sheet and index -1, and one given by bare number
    /// has an empty sheet and no name. The tint attribute is accepted without showing in the run.
    /// </summary>
    [Theory]
    [InlineData("12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0>", "12@1 /20@0.5 [LevelResources/Tire#0]@1")]
    [InlineData("3<size=50%>/5</size><sprite=\"LevelResources/Oil\" index=0><br>1<size=50%>/1K</size><sprite=\"LevelResources/Paint\" index=0>",
        "3@1 /5@0.5 [LevelResources/Oil#0]@1 | 1@1 /1K@0.5 [LevelResources/Paint#0]@1")]
    [InlineData("<sprite=\"Elements/Checkmark\" index=0>", "[Elements/Checkmark#0]@1")]
    [InlineData("250<size=80><sprite=\"LevelResources/Money\" index=0>", "250@1 [LevelResources/Money#0]@2")]
    [InlineData("+3<sprite=\"LevelResources/Battery\" index=0>", "+3@1 [LevelResources/Battery#0]@1")]
    [InlineData("<sprite name=\"Coin\">x<sprite=\"Icons\" name=\"Gear\"><sprite=2><sprite=\"Sheet\" index=4 tint=1>",
        "[/Coin#-1]@1 x@1 [Icons/Gear#-1]@1 [/#2]@1 [Sheet/#4]@1")]
    public void The_game_s_rows_and_sprite_forms_parse(string text, string expected) => Assert.Equal(expected, Describe(text));

    /// <summary>
    /// Percentages multiply the enclosing scale, so 50% inside 50% gives 0.25, while +10 adds 10/40
    /// to 0.5 and gives 0.75. A closing tag with nothing open leaves the scale at 1 but still
    /// splits the text into two runs.
    /// </summary>
    [Theory]
    [InlineData("a<size=50%>b<size=50%>c</size>d</size>e", "a@1 b@0.5 c@0.25 d@0.5 e@1")]
    [InlineData("a<size=20>b<size=+10>c</size></size>", "a@1 b@0.5 c@0.75")]
    [InlineData("a</size></size>b<size=150%>c", "a@1 b@1 c@1.5")]
    public void Sizes_nest_and_unbalanced_closing_tags_are_harmless(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void Colours_and_bold_stack()
    {
        Assert.Equal(
            "a@1 b@1#Color { R = 1, G = 0, B = 0, A = 1 } c@1#Color { R = 0, G = 0, B = 1, A = 1 }!b d@1#Color { R = 1, G = 0, B = 0, A = 1 } e@1",
            Describe("a<color=red>b<color=#0000ff><b>c</b></color>d</color>e"));
        Assert.Equal(Color.FromHex("#11223380"), Parse("<color=\"#11223380\">x")[0].Color);
    }

    /// <summary>
    /// A refused tag stays inside the surrounding run instead of splitting it. The last row is the
    /// exception: a space before the bracket is tolerated, so the tag takes effect.
    /// </summary>
    [Theory]
    [InlineData("a<i>b</i>c", "a<i>b</i>c@1")]
    [InlineData("x < y > z", "x < y > z@1")]
    [InlineData("<size=big>t", "<size=big>t@1")]
    [InlineData("<color=#12>t", "<color=#12>t@1")]
    [InlineData("<sprite>", "<sprite>@1")]
    [InlineData("<sprite name=\"A\" glow=2>", "<sprite name=\"A\" glow=2>@1")]
    [InlineData("open <size=50%", "open <size=50%@1")]
    [InlineData("<b >b", "b@1!b")]
    public void Unknown_or_broken_tags_stay_text(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void New_lines_break_and_plain_text_mode_keeps_tags()
    {
        // A carriage return with its line feed makes one break, not two.
        Assert.Equal("a@1 | b@1", Describe("a\r\nb"));
        Assert.Equal("<b>a</b>@1 | b@1", Describe("<b>a</b>\nb", rich: false));
    }

    [Fact]
    public void Reparsing_the_same_text_allocates_nothing()
    {
        var b = new RichTextBuffer();
        const string row = "12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0><br><color=#ff0000>x</color>";
        // This first parse lets the buffer grow and create its sprite name; only the repeats after
        // it are measured.
        b.Parse(row, 40);
        var tireName = b[2].SpriteName;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            b.Parse(row, 40);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Run 2 is the sprite, after "12" and "/20". Getting the same string instance back shows
        // the name was reused, not cut from the text again.
        Assert.Same(tireName, b[2].SpriteName);
    }

    private static IReadOnlyList<RichTextRun> Parse(string text)
    {
        var b = new RichTextBuffer();
        b.Parse(text, 40);
        return b.Runs;
    }
}
