/*
 * Checks the text and icon commands that a UI draw list produces for rich text: size, colour,
 * weight, baseline and line position. Each test puts a canvas and text into a UiTestScene, runs a
 * frame through Draw or Drawn, and compares the resulting commands with values worked out from the
 * same font measurer the scene uses for layout. Canvas positions count upwards from the bottom,
 * while command rectangles count downwards from the top.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Desktop.Rendering;
using Roadside.Desktop.Ui;
using Roadside.Engine;
using Roadside.Engine.Text;

namespace Roadside.Desktop.Tests.Ui;

public sealed class UiDrawListTextTests : IDisposable
{
    /// <summary>
    /// Static, so the fonts are loaded once for the class, while xUnit builds a new instance, and
    /// with it a new scene, for each test.
    /// </summary>
    private static readonly UiFontMeasurer Measurer = UiFontMeasurer.Load(RendererOptions.DefaultFontDirectory);
    private readonly UiTestScene ui = new(measurer: Measurer);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void RunsOfDifferentSizesShareTheLinesBaselineAndSpritesSitOnIt()
    {
        var canvas = ui.Canvas();
        // With scaling off, one canvas unit is one pixel, so the expected positions need no scale
        // factor.
        canvas.ScaleWithScreenSize = false;
        ui.Text(canvas, UiShowcase.RichSample, 80, new Vector2(10, 300), new Vector2(800, 200));

        var commands = ui.Draw();
        var texts = commands.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        var sprite = Assert.Single(commands, c => c.Kind == UiDrawKind.Icon);

        Assert.Equal(["12", "/20 "], texts.Select(t => t.Characters.ToString()));
        Assert.Equal([80f, 40f], texts.Select(t => t.Size));
        // A rectangle's top plus ascent times size gives its baseline. With an ascent of 0.8225,
        // the 80-unit run starting at 228 has its baseline at 293.8, so the 40-unit run and the
        // sprite must start at 260.9.
        var baseline = texts[0].Rect.Y + (Measurer.Ascent * 80f);
        Assert.Equal(baseline, texts[1].Rect.Y + (Measurer.Ascent * 40f), 3);
        Assert.Equal(baseline, sprite.Rect.Y + (Measurer.Ascent * 40f), 3);
        Assert.Equal(40f, sprite.Rect.Width, 3);
        Assert.Equal(ui.Icons.Find(GameIcons.Tire), sprite.Icon);

        // The line starts at the rectangle's top-left: 500 units up a 720 px screen, with half the leading above.
        Assert.Equal(10f, texts[0].Rect.X, 3);
        Assert.Equal(720f - 500f + (0.1f * 80f), texts[0].Rect.Y, 3);
        Assert.Equal(10f + Measurer.MeasureWidth("12", 80f, false), texts[1].Rect.X, 3);
    }

    [Fact]
    public void ColourTagsBoldAndTheGraphicsAlphaReachTheCommands()
    {
        var canvas = ui.Canvas();
        var text = ui.Text(canvas, "<b>Bold</b> <color=#ff0000>red</color> +5<sprite name=\"Checkmark\">", 40, Vector2.Zero, new Vector2(1000, 100));
        // The graphic's alpha multiplies into each run's colour: the opaque red tag becomes red at
        // 0.5, and the untagged sprite becomes white at 0.5.
        text.Color = new Color(1f, 1f, 1f, 0.5f);

        var commands = ui.Draw();
        var texts = commands.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        var sprite = Assert.Single(commands, c => c.Kind == UiDrawKind.Icon);

        var bold = Assert.Single(texts, t => t.Characters.SequenceEqual("Bold"));
        Assert.True(bold.Bold);
        var red = Assert.Single(texts, t => t.Characters.SequenceEqual("red"));
        Assert.False(red.Bold);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), red.Color);
        Assert.Equal(Color.White.WithAlpha(0.5f), sprite.Color);
        Assert.Equal(ui.Icons.Find(GameIcons.Checkmark), sprite.Icon);
    }

    [Fact]
    public void LineBreaksStartNewLinesAtTheLeftBelowTheLast()
    {
        var canvas = ui.Canvas();
        canvas.ScaleWithScreenSize = false;
        // Mixes the tag and the newline character, because both must break the line in the same
        // way.
        ui.Text(canvas, "first<br>second\nthird", 30, Vector2.Zero, new Vector2(600, 300));

        var texts = ui.Drawn(UiDrawKind.Text);

        Assert.Equal(["first", "second", "third"], texts.Select(t => t.Characters.ToString()));
        Assert.All(texts, t => Assert.Equal(0f, t.Rect.X, 3));
        Assert.Equal(30f * UiFont.LineSpacing, texts[1].Rect.Y - texts[0].Rect.Y, 3);
        Assert.Equal(30f * UiFont.LineSpacing, texts[2].Rect.Y - texts[1].Rect.Y, 3);
    }

    [Fact]
    public void TextScalesWithTheCanvasAndItsElementsScale()
    {
        var canvas = ui.Canvas();
        var text = ui.Text(canvas, "Scaled", 60, Vector2.Zero, new Vector2(600, 100));
        text.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        var t = Assert.Single(ui.Drawn(UiDrawKind.Text));

        // The screen is 720 high against a reference height of 1080, so 60 × 0.5 × 2/3 gives a
        // drawn size of 20.
        Assert.Equal(60f * 0.5f * (720f / 1080f), t.Size, 3);
    }
}
