/*
 * Checks the draw commands that UiDrawList produces from a scene's canvases. Each test builds a
 * small hierarchy through UiTestScene, has the list built, then reads the commands and, where
 * needed, the shared Roots and Vertices. Each canvas drawn contributes a Root command followed by
 * the commands for its elements: Panel for images without a sprite, Icon for those with one, and
 * Wedge for partial radial fills. Canvas positions run up from the bottom-left, while command
 * rectangles run down from the top-left of the 1280 by 720 screen.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Desktop.Ui;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Tests.Ui;

public sealed class UiDrawListTests : IDisposable
{
    private readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The canvases are created in the reverse of the expected order, so creation order alone
    /// cannot pass. The bottom canvas also shows that a child comes straight after its parent and
    /// before the parent's next sibling.
    /// </summary>
    [Fact]
    public void WorldCanvasesDrawFirstThenScreenCanvasesBySortOrderEachInHierarchyOrder()
    {
        AddCamera();
        var top = ui.Canvas("Top", sortOrder: 5);
        var bottom = ui.Canvas("Bottom", sortOrder: 1);
        var world = WorldCanvas(new Vector3(0, 0, 10));
        ui.Image(top, Vector2.Zero, new Vector2(10, 10), name: "top");
        var parent = ui.Image(bottom, Vector2.Zero, new Vector2(100, 100), name: "parent");
        ui.Image(parent, Vector2.Zero, new Vector2(10, 10), GameIcons.Lock, name: "child");
        ui.Image(bottom, new Vector2(200, 0), new Vector2(10, 10), name: "sibling");
        ui.Image(world, Vector2.Zero, new Vector2(10, 10), name: "world");

        var commands = ui.Draw();

        Assert.Equal([UiDrawKind.Root, UiDrawKind.Panel, UiDrawKind.Root, UiDrawKind.Panel, UiDrawKind.Icon, UiDrawKind.Panel, UiDrawKind.Root, UiDrawKind.Panel], commands.Select(c => c.Kind));
        var roots = ui.DrawList.Roots;
        Assert.Equal([world, bottom, top], roots.Select(r => r.Canvas));
        Assert.Equal([true, false, false], roots.Select(r => r.World));
        // Command 4 is the child: two for the world canvas, then the bottom canvas's root and
        // parent panel come before it.
        Assert.Equal(ui.Icons.Find(GameIcons.Lock), commands[4].Icon);
    }

    [Fact]
    public void ScreenRectanglesArePixelsFromTheTopLeftAtTheCanvasScale()
    {
        var canvas = ui.Canvas();
        var image = ui.Image(canvas, new Vector2(30, 60), new Vector2(300, 150), GameIcons.Coin);

        var icon = Assert.Single(ui.Drawn(UiDrawKind.Icon));

        // 1920x1080 reference on a 1280x720 screen: two thirds of a pixel per unit.
        var k = 720f / 1080f;
        // The image's top edge is at 60 + 150 = 210 units, or 140 pixels above the bottom, so y is
        // 720 - 140 = 580. The whole rectangle is (20, 580, 200, 100).
        AssertRect(new Rect(30 * k, 720 - (210 * k), 300 * k, 150 * k), icon.Rect);
        AssertRect(image.RectTransform.ScreenRect, icon.Rect);
        // An icon that is not cut uses its whole texture.
        Assert.Equal(new Rect(0, 0, 1, 1), icon.Uv);
    }

    /// <summary>
    /// The image's alpha of 0.8 times the group's 0.5 gives 0.4, while the colour channels stay as
    /// they are. The second image is fully transparent and must add no command, which leaves a
    /// single panel.
    /// </summary>
    [Fact]
    public void AlphaMultipliesDownTheGroupsAndInvisibleTouchAreasDrawNothing()
    {
        var canvas = ui.Canvas();
        var group = ui.Scene.CreateObject("Group", canvas.Transform);
        group.AddComponent<RectTransform>().Stretch();
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Image(group.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(50, 50), color: new Color(1, 0, 0, 0.8f));
        ui.Image(canvas, new Vector2(100, 0), new Vector2(50, 50), color: Color.Clear);

        var panel = Assert.Single(ui.Drawn(UiDrawKind.Panel));
        Assert.Equal(0.4f, panel.Color.A, 4);
        Assert.Equal(1f, panel.Color.R);
    }

    /// <summary>
    /// The state's tint is multiplied into the image's own colour. Red starts at 0.5, so a pressed
    /// button gives 0.5 * 0.78 = 0.39; a disabled one has the same shade and also halves the alpha.
    /// </summary>
    [Theory]
    [InlineData(UISelectionState.Normal, 1f, 1f)]
    [InlineData(UISelectionState.Pressed, 0.78f, 1f)]
    [InlineData(UISelectionState.Disabled, 0.78f, 0.5f)]
    public void AButtonTintsTheImageOnItsObject(UISelectionState state, float shade, float alpha)
    {
        var canvas = ui.Canvas();
        var image = ui.Image(canvas, Vector2.Zero, new Vector2(80, 80), color: new Color(0.5f, 1f, 1f));
        var button = image.SceneObject.AddComponent<UIButton>();
        if (state == UISelectionState.Pressed)
        {
            button.OnPointerDown(null!);
        }

        button.Interactable = state != UISelectionState.Disabled;

        var panel = Assert.Single(ui.Drawn(UiDrawKind.Panel));
        Assert.Equal(0.5f * shade, panel.Color.R, 4);
        Assert.Equal(alpha, panel.Color.A, 4);
    }

    /// <summary>
    /// Horizontal origin 0 fills from the left and 1 from the right; vertical origin 0 fills from
    /// the bottom and 1 from the top. Texture coordinates run downwards, so a half fill from the
    /// bottom starts at v = 0.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 0f, 0f, 1f, 0.3f)]
    public void StraightFillsCutTheIconAndItsTextureTogether(FillMethod method, int origin, float amount, float u, float v, float w, float h)
    {
        var canvas = ui.Canvas();
        // Without scaling, one canvas unit is one pixel, so the expected numbers can be read
        // straight from the layout.
        canvas.ScaleWithScreenSize = false;
        var image = ui.Image(canvas, new Vector2(100, 100), new Vector2(200, 100), GameIcons.Tire);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var icon = Assert.Single(ui.Drawn(UiDrawKind.Icon));

        AssertRect(new Rect(u, v, w, h), icon.Uv);
        var full = new Rect(100, 720 - 200, 200, 100);
        // The same fractions cut the screen rectangle and the texture, so the icon is cropped and
        // not squeezed. A quarter from the right of a 200 wide image at x = 100 starts at 250 and
        // is 50 wide.
        AssertRect(new Rect(full.X + (u * 200), full.Y + (v * 100), w * 200, h * 100), icon.Rect);
    }

    [Fact]
    public void AFillWithoutSpriteIsAPanelOfTheFilledPartAndAnEmptyFillDrawsNothing()
    {
        var canvas = ui.Canvas();
        canvas.ScaleWithScreenSize = false;
        var bar = ui.Image(canvas, Vector2.Zero, new Vector2(400, 20));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        var empty = ui.Image(canvas, new Vector2(0, 100), new Vector2(400, 20));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        var panel = Assert.Single(ui.Drawn(UiDrawKind.Panel));

        // Half of 400 is drawn. The corner radius of 10 is half the bar's height of 20, which
        // makes its ends round.
        Assert.Equal(200f, panel.Rect.Width, 3);
        Assert.Equal(10f, panel.Radius, 3);
    }

    /// <summary>
    /// The stretched image covers the whole canvas and gets square corners, since rounded ones
    /// would leave gaps at the screen's corners. The smaller panel gets the default radius.
    /// </summary>
    [Fact]
    public void PanelsAreRoundedExceptABackdropOverTheWholeCanvas()
    {
        var canvas = ui.Canvas();
        canvas.ScaleWithScreenSize = false;
        var backdrop = ui.Image(canvas, Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        ui.Image(canvas, new Vector2(10, 10), new Vector2(200, 200));

        var panels = ui.Drawn(UiDrawKind.Panel);

        Assert.Equal(2, panels.Length);
        Assert.Equal(0f, panels[0].Radius);
        Assert.Equal(UiDrawList.DefaultCornerRadius, panels[1].Radius, 3);
    }

    /// <summary>
    /// The fill covers 0.375 * 360 = 135 degrees. On a square that ends exactly at a corner, so the
    /// fan needs four points: the centre, the start and two corners.
    /// </summary>
    [Fact]
    public void ARadialFillIsAFanFromTheCentreWithTheRectanglesCornersOnIt()
    {
        var canvas = ui.Canvas();
        canvas.ScaleWithScreenSize = false;
        var image = ui.Image(canvas, new Vector2(100, 100), new Vector2(100, 100), GameIcons.Coin);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.375f;

        var wedge = Assert.Single(ui.Drawn(UiDrawKind.Wedge));

        // From the top, clockwise, three eighths of the turn: past the top-right corner and the right
        // edge's middle to the bottom-right corner.
        var fan = ui.DrawList.Vertices.Skip(wedge.First).Take(wedge.Count).Select(v => v.Uv).ToArray();
        // Texture coordinates put (0.5, 0) at the middle of the top edge. Without the corner at
        // (1, 0) the fan would cut straight across the top-right of the icon.
        AssertPoints([new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f)], fan);
        var center = ui.DrawList.Vertices[wedge.First].Position;
        // The first vertex of a wedge is its centre, here 150 pixels from the left and 150 above
        // the bottom.
        AssertPoint(new Vector2(150, 720 - 150), center);
        Assert.Equal(ui.Icons.Find(GameIcons.Coin), wedge.Icon);
    }

    /// <summary>
    /// Origin 0 starts at the bottom. The rectangle spans 300 by 100, so its centre is at (150,
    /// 670), and the half turn passes the corners at (300, 720) and (300, 620).
    /// </summary>
    [Fact]
    public void ARadialFillCountsItsTurnOnTheSquareSoHalfIsHalfWhateverTheShape()
    {
        var canvas = ui.Canvas();
        canvas.ScaleWithScreenSize = false;
        var image = ui.Image(canvas, Vector2.Zero, new Vector2(300, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillClockwise = false;
        image.FillAmount = 0.5f;

        var wedge = Assert.Single(ui.Drawn(UiDrawKind.Wedge));

        // Counter-clockwise from the bottom: the right half of the rectangle, ending at the top.
        var fan = ui.DrawList.Vertices.Skip(wedge.First).Take(wedge.Count).Select(v => v.Position).ToArray();
        AssertPoints([new(150, 670), new(150, 720), new(300, 720), new(300, 620), new(150, 620)], fan);
        // A wedge without a sprite carries -1 in place of an icon index.
        Assert.Equal(-1, wedge.Icon);
    }

    /// <summary>
    /// A full radial fill becomes a plain Icon command and an empty one adds nothing, so neither
    /// yields a Wedge. FillAmount is left at its default for the whole image.
    /// </summary>
    [Fact]
    public void WholeAndEmptyRadialFillsNeedNoFan()
    {
        var canvas = ui.Canvas();
        var whole = ui.Image(canvas, Vector2.Zero, new Vector2(50, 50), GameIcons.Coin);
        whole.Type = ImageType.Filled;
        whole.FillMethod = FillMethod.Radial360;
        var empty = ui.Image(canvas, new Vector2(100, 0), new Vector2(50, 50), GameIcons.Coin);
        empty.Type = ImageType.Filled;
        empty.FillMethod = FillMethod.Radial360;
        empty.FillAmount = 0f;

        Assert.Equal([UiDrawKind.Root, UiDrawKind.Icon], ui.Draw().Select(c => c.Kind));
    }

    /// <summary>
    /// The first image ends at x = -400 and lies wholly outside. The second runs from -50 to 50, so
    /// part of it shows and it must be kept.
    /// </summary>
    [Fact]
    public void CommandsWhollyOffTheScreenAreDropped()
    {
        var canvas = ui.Canvas();
        ui.Image(canvas, new Vector2(-500, 0), new Vector2(100, 100));
        ui.Image(canvas, new Vector2(-50, 0), new Vector2(100, 100));

        Assert.Single(ui.Drawn(UiDrawKind.Panel));
    }

    /// <summary>
    /// Compares the root's own projection with the engine's camera functions, on a canvas that is
    /// off-centre and turned so that perspective distorts it.
    /// </summary>
    [Fact]
    public void AWorldCanvasProjectsThroughTheCameraLikeTheEngineDoes()
    {
        AddCamera();
        var canvas = WorldCanvas(new Vector3(1, 2, 12));
        canvas.Transform.Rotation = MathUtil.Euler(10f, 25f, 0f);
        ui.Image(canvas, Vector2.Zero, new Vector2(10, 10));

        ui.Draw();

        var root = Assert.Single(ui.DrawList.Roots);
        var size = canvas.Size;
        var camera = Camera.FindMain(ui.Scene)!;
        var center = CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, size / 2f), ui.Ui.ScreenSize);
        // Projects a point one canvas unit to the right of the centre. Its distance in pixels from
        // the projected centre is the scale the root must use.
        var step = CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, (size / 2f) + Vector2.UnitX), ui.Ui.ScreenSize);
        Assert.Equal(Vector2.Distance(new(center.X, center.Y), new(step.X, step.Y)), root.UnitsPerCanvasUnit, 3);

        // Root space runs from the canvas's top-left, y down, in those units.
        var k = root.UnitsPerCanvasUnit;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(size.X, 0), new Vector2(0, size.Y), size })
        {
            var expected = CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, corner), ui.Ui.ScreenSize);
            // Canvas corners count y upwards and root space counts it downwards, so y is flipped
            // before scaling: corner (0, 0) becomes (0, size.Y) * k.
            Assert.True(root.TryProject(new Vector2(corner.X, size.Y - corner.Y) * k, ui.Ui.ScreenSize, out var pixel));
            AssertPoint(new Vector2(expected.X, expected.Y), pixel, 0.05f);
        }
    }

    /// <summary>
    /// Without a camera the world canvas yields no command at all, not even its Root. Once a camera
    /// exists, the same canvas is moved behind it, and the added screen canvas must be the one root
    /// left.
    /// </summary>
    [Fact]
    public void AWorldCanvasBehindTheCameraOrWithoutOneIsSkipped()
    {
        var unseen = WorldCanvas(new Vector3(0, 0, 10));
        ui.Image(unseen, Vector2.Zero, new Vector2(10, 10));
        Assert.Empty(ui.Draw());

        AddCamera();
        unseen.Transform.Position = new Vector3(0, 0, -20);
        var screen = ui.Canvas();
        ui.Image(screen, Vector2.Zero, new Vector2(10, 10));

        Assert.Equal([UiDrawKind.Root, UiDrawKind.Panel], ui.Draw().Select(c => c.Kind));
        Assert.False(Assert.Single(ui.DrawList.Roots).World);
    }

    /// <summary>
    /// The scene mixes an icon, a partial radial fill, rich text with an unknown sprite and a world
    /// canvas, so the measured builds pass through each of those paths.
    /// </summary>
    [Fact]
    public void BuildingAgainAllocatesNothing()
    {
        AddCamera();
        var canvas = ui.Canvas();
        ui.Image(canvas, Vector2.Zero, new Vector2(100, 100), GameIcons.Coin);
        var radial = ui.Image(canvas, new Vector2(200, 0), new Vector2(100, 100));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.3f;
        ui.Text(canvas, UiShowcase.RichSample + " <sprite name=\"Unknown\">", 40, new Vector2(0, 300), new Vector2(800, 100));
        ui.Image(WorldCanvas(new Vector3(0, 0, 10)), Vector2.Zero, new Vector2(10, 10), GameIcons.Tire);
        // Two builds run before measuring, so one-off costs such as the first lookup of the
        // unknown sprite are already paid.
        ui.Draw();
        ui.DrawList.Build(ui.Ui);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Calls Build directly, so that the measurement leaves out whatever the Draw helper
            // does.
            ui.DrawList.Build(ui.Ui);
        }

        // A few hundred bytes of runtime upkeep may land on the thread; one allocation per pass would be far more.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    /// <summary>
    /// The camera stands at the origin and looks along +Z, so canvases with a positive z are in
    /// front of it. World canvases are not drawn until this has been called.
    /// </summary>
    private void AddCamera()
    {
        var o = ui.Scene.CreateObject("Main Camera", new Vector3(0, 0, 0));
        o.AddComponent<Camera>().FieldOfView = 60f;
    }

    /// <summary>
    /// At a scale of 0.01 the 200 by 100 canvas measures 2 by 1 world units, small enough to fit in
    /// view at the distances used here.
    /// </summary>
    private Canvas WorldCanvas(Vector3 position)
    {
        var canvas = ui.Canvas("World", CanvasRenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.Transform.Position = position;
        return canvas;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The lengths are compared first, so a missing or extra fan point fails clearly and the loop
    /// cannot run past the actual array. Order matters, since points are matched by index.
    /// </summary>
    private static void AssertPoints(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            AssertPoint(expected[i], actual[i]);
        }
    }

    /// <summary>
    /// Measures the distance between the points instead of comparing each axis. The default allows
    /// 0.001; the perspective test passes 0.05 pixels.
    /// </summary>
    private static void AssertPoint(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
