/*
 * Flattens the UI into draw commands. Build empties the lists, walks the graphics in draw order,
 * opens a new root whenever the root canvas changes, and hands images and texts to AddImage and
 * AddText. BeginRoot sets the scale, height and kind of root that ToRoot, ToRootPoint and Add rely
 * on, so it must run before a graphic is converted. Radial fills put their geometry in the vertex
 * list and refer to it by first index and count. The public lists are the live buffers, so their
 * contents last only until the next Build.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Desktop.Rendering;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// What the UI model shows this frame as a flat list of draw commands, in the UI system's draw order:
/// images resolved to icons and fills, texts to runs on their baselines, every rectangle in its
/// root's drawing space. Pure data, so it can be checked without a window; the painter only replays
/// it. Its buffers are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>Corner radius of plain panels, in canvas units.</summary>
    public const float DefaultCornerRadius = 12f;

    /// <summary>Below this alpha a graphic is a touch area only and draws nothing.</summary>
    public const float MinimumAlpha = 1f / 512f;

    private static readonly Rect WholeIcon = new(0, 0, 1, 1);

    private readonly List<UiDrawCommand> commands = [];
    private readonly List<UiVertex> vertices = [];
    private readonly List<UiRootSpace> roots = [];
    /// <summary>
    /// Scratch for AddText: one baseline per line of the current text, in the layout's units
    /// measured down from its top.
    /// </summary>
    private readonly List<float> baselines = [];
    private readonly IconRegistry icons;
    private Vector2 screen;
    private Canvas? rootCanvas;
    /// <summary>
    /// Set while the current root is a world canvas that cannot be shown; its graphics are passed
    /// over until the root changes.
    /// </summary>
    private bool rootSkipped;
    private bool rootWorld;
    /// <summary>
    /// Root units per canvas unit: the canvas's scale factor on screen, or roughly the pixels one
    /// unit covers for a world canvas.
    /// </summary>
    private float rootScale = 1f;
    private float rootHeight;
    /// <summary>
    /// Distance from the top of a glyph box to the baseline, as a share of the font size.
    /// </summary>
    private float ascent;
    private float leadingHalf;

    public UiDrawList(IconRegistry icons) => this.icons = icons;

    public IReadOnlyList<UiDrawCommand> Commands => commands;

    public IReadOnlyList<UiVertex> Vertices => vertices;

    public IReadOnlyList<UiRootSpace> Roots => roots;

    public IconRegistry Icons => icons;

    /// <summary>The screen the list was built for, in pixels.</summary>
    public Vector2 ScreenSize => screen;

    public float CornerRadius { get; set; } = DefaultCornerRadius;

    /// <summary>Baseline share used when the UI's measurer is not the font's own.</summary>
    public float FallbackAscent { get; set; } = FontVerticalMetrics.DefaultAscent;

    public void Build(UISystem ui)
    {
        commands.Clear();
        vertices.Clear();
        roots.Clear();
        // Forces BeginRoot for the first shown graphic, even if its canvas was also the last one
        // of the previous frame.
        rootCanvas = null;
        screen = ui.ScreenSize;
        var measurer = ui.TextMeasurer;
        ascent = measurer is UiFontMeasurer font ? font.Ascent : FallbackAscent;
        // Half of the line height beyond the font size, per unit of size: a line height of 1.2
        // leaves 0.1 above the glyph box.
        leadingHalf = MathF.Max(0f, (measurer.LineHeight(1f) - 1f) / 2f);

        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var g = order[i];
            if (!g.IsShown)
            {
                continue;
            }

            var rt = g.RectTransform;
            // Only the previous canvas is remembered, so a canvas whose graphics are interrupted
            // by another's gets a second root entry, which preserves the draw order.
            if (!ReferenceEquals(rt.RootCanvas, rootCanvas))
            {
                BeginRoot(rt.RootCanvas!);
            }

            if (rootSkipped)
            {
                continue;
            }

            var color = Tinted(g);
            if (color.A < MinimumAlpha)
            {
                continue;
            }

            switch (g)
            {
                case UIImage image:
                    AddImage(image, rt, color);
                    break;
                case UIText text:
                    AddText(text, rt, color);
                    break;
            }
        }
    }

    /// <summary>The tint a button gives the graphic on its own object, by its state.</summary>
    public static Color ButtonTint(UISelectionState state) => state switch
    {
        UISelectionState.Highlighted => new Color(0.96f, 0.96f, 0.96f),
        UISelectionState.Pressed => new Color(0.78f, 0.78f, 0.78f),
        UISelectionState.Disabled => new Color(0.78f, 0.78f, 0.78f, 0.5f),
        _ => Color.White,
    };

    private static Color Tinted(Graphic g)
    {
        var c = g.DrawColor;
        // Only an enabled button component on the same object tints; graphics on child objects
        // keep their own colour.
        if (g.SceneObject.GetComponent<UIButton>() is not { Enabled: true } button)
        {
            return c;
        }

        var t = ButtonTint(button.State);
        // Alpha is multiplied too, so a graphic at alpha 0.8 on a button in the Disabled state is
        // drawn at 0.4.
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }

    private void BeginRoot(Canvas canvas)
    {
        rootCanvas = canvas;
        rootSkipped = false;
        rootWorld = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        // World canvases need this as well, since the y flip in ToRoot uses it for both kinds of
        // root.
        rootHeight = canvas.Size.Y;
        if (!rootWorld)
        {
            rootScale = canvas.ScaleFactor;
            AddRoot(new UiRootSpace(canvas, false, rootScale, PixelsToClip(screen)));
            return;
        }

        var camera = canvas.ResolvedCamera;
        // Without a camera, or with the canvas wholly behind the near plane, no Root command is
        // added and the canvas's graphics are skipped.
        if (camera is null || !TryWorldSpace(canvas, camera, out rootScale, out var toClip))
        {
            rootSkipped = true;
            return;
        }

        AddRoot(new UiRootSpace(canvas, true, rootScale, toClip));
    }

    private void AddRoot(in UiRootSpace space)
    {
        roots.Add(space);
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Root, RootIndex = roots.Count - 1, Icon = -1 });
    }

    private bool TryWorldSpace(Canvas canvas, Camera camera, out float unitsPerCanvasUnit, out Matrix4x4 toClip)
    {
        unitsPerCanvasUnit = 1f;
        toClip = default;
        var size = canvas.Size;
        var anyInFront = false;
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i choose the corner: 0 is (0, 0), 1 is (width, 0), 2 is (0,
            // height) and 3 is both.
            var corner = new Vector2((i & 1) == 0 ? 0 : size.X, (i & 2) == 0 ? 0 : size.Y);
            // One corner beyond the near plane is enough, because a canvas can reach past the
            // camera and still be partly visible.
            anyInFront |= CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, corner), screen).Z > camera.NearClip;
        }

        if (!anyInFront)
        {
            return false;
        }

        var center = CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, size / 2f), screen);
        if (center.Z > camera.NearClip)
        {
            // Projects a second point one canvas unit to the right of the centre; the pixel
            // distance between the two becomes the scale, so sizes in root units come close to
            // screen pixels.
            var step = CameraProjection.WorldToScreen(camera, UISystem.CanvasToWorldPoint(canvas, (size / 2f) + Vector2.UnitX), screen);
            var pixels = Vector2.Distance(new Vector2(center.X, center.Y), new Vector2(step.X, step.Y));
            if (float.IsFinite(pixels))
            {
                // The lower bound keeps the division below finite when the canvas is seen edge-on.
                // If the centre is not in front of the near plane, or the distance is not finite,
                // the scale stays 1.
                unitsPerCanvasUnit = Math.Clamp(pixels, 1e-3f, 1e4f);
            }
        }

        // Root space: scaled canvas units from the top-left, y down; then the canvas's own pivot.
        var k = 1f / unitsPerCanvasUnit;
        var pivot = canvas.RectTransform.Pivot * size;
        // Undoes the scale, flips y and moves the origin to the pivot. For a 100 by 50 canvas with
        // a central pivot and scale 2, root (0, 0) becomes local (-50, 25) and root (200, 100)
        // becomes (50, -25).
        var rootToLocal = new Matrix4x4(
            k, 0, 0, 0,
            0, -k, 0, 0,
            0, 0, k, 0,
            -pivot.X, size.Y - pivot.Y, 0, 1);
        var eye = camera.Transform;
        var aspect = screen.Y <= 0 ? 1f : screen.X / screen.Y;
        var projection = camera.Orthographic
            ? ViewMath.Orthographic(MathF.Max(camera.OrthographicSize, 1e-6f) * aspect, MathF.Max(camera.OrthographicSize, 1e-6f), camera.NearClip, camera.FarClip)
            : ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        // Row vectors apply the factors from left to right: root to canvas, world, view, then
        // clip. Another order would give a different transform.
        toClip = rootToLocal * canvas.Transform.LocalToWorld * ViewMath.View(eye.Position, eye.Rotation) * projection;
        return true;
    }

    /// <summary>
    /// On a 1920 by 1080 screen, pixel (0, 0) maps to (-1, 1) and (1920, 1080) to (1, -1). The
    /// lower bound of 1 avoids dividing by zero on an empty screen.
    /// </summary>
    private static Matrix4x4 PixelsToClip(Vector2 screen) => new(
        2f / MathF.Max(screen.X, 1f), 0, 0, 0,
        0, -2f / MathF.Max(screen.Y, 1f), 0, 0,
        0, 0, 1, 0,
        -1, 1, 0, 1);

    private void AddImage(UIImage image, RectTransform rt, Color color)
    {
        var full = rt.CanvasRect;
        var icon = image.SpriteName is null ? IconRegistry.PlainPanel : icons.Find(image.SpriteName);
        var shown = full;
        var uv = WholeIcon;
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f)
            {
                return;
            }

            if (image.FillMethod == FillMethod.Radial360)
            {
                // A complete radial fill needs no fan and falls through to the ordinary rectangle
                // below.
                if (image.FillAmount < 1f)
                {
                    var (start, sweep) = image.GetRadialFill();
                    AddWedge(full, start, sweep, icon, color);
                    return;
                }
            }
            else
            {
                shown = image.GetFilledRect(full);
                // Crops the icon along with the rectangle instead of squeezing it. Canvas y runs
                // up and UV y down, so v is measured from the top edges: the lowest 25 of a 100
                // high image give v 0.75 and height 0.25.
                uv = new Rect(
                    (shown.X - full.X) / full.Width,
                    (full.YMax - shown.YMax) / full.Height,
                    shown.Width / full.Width,
                    shown.Height / full.Height);
            }
        }

        var rect = ToRoot(shown);
        if (icon < 0)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.Panel, Rect = rect, Color = color, Icon = -1, Radius = PanelRadius(full, rect, rt.CanvasScale) });
        }
        else
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.Icon, Rect = rect, Color = color, Icon = icon, Uv = uv });
        }
    }

    private float PanelRadius(Rect full, Rect rect, Vector2 canvasScale)
    {
        // A backdrop over its whole canvas keeps square corners, or the screen's corners would show through.
        var size = rootCanvas!.Size;
        if (full.X <= 0.5f && full.Y <= 0.5f && full.XMax >= size.X - 0.5f && full.YMax >= size.Y - 0.5f)
        {
            return 0f;
        }

        var radius = CornerRadius * rootScale * MathF.Min(MathF.Abs(canvasScale.X), MathF.Abs(canvasScale.Y));
        // Capped at half the shorter side, so opposite corners cannot overlap: a panel of 40 by 16
        // gets a radius of at most 8.
        return MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
    }

    /// <summary>
    /// A radial fill as a fan over the rectangle: rays are taken on the square the rectangle is
    /// stretched from, so half the fill is half the turn whatever the aspect, and the rectangle's
    /// corners are vertices of their own so its edges stay straight.
    /// </summary>
    private void AddWedge(Rect full, float startDegrees, float sweepDegrees, int icon, Color color)
    {
        var first = vertices.Count;
        vertices.Add(new UiVertex(ToRootPoint(full.Center), new Vector2(0.5f, 0.5f)));
        var end = startDegrees + sweepDegrees;
        AddRim(full, startDegrees);
        if (sweepDegrees > 0)
        {
            // Corners lie at 45 degrees plus multiples of 90, and this starts at the first one
            // strictly after the start angle. From 90 with a sweep of 180, it adds 135 and 225
            // between the rim points at 90 and 270, five vertices with the centre.
            for (var corner = (MathF.Floor((startDegrees - 45f) / 90f) * 90f) + 135f; corner < end; corner += 90f)
            {
                AddRim(full, corner);
            }
        }
        else
        {
            // The same walk downwards, from the first corner strictly below the start: from 90
            // with a sweep of -180, it adds 45 and -45 before the end at -90.
            for (var corner = (MathF.Ceiling((startDegrees - 45f) / 90f) * 90f) - 45f; corner > end; corner -= 90f)
            {
                AddRim(full, corner);
            }
        }

        AddRim(full, end);
        Add(new UiDrawCommand { Kind = UiDrawKind.Wedge, Rect = ToRoot(full), Color = color, Icon = icon, Uv = WholeIcon, First = first, Count = vertices.Count - first });
    }

    private void AddRim(Rect full, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        // Dividing by the larger component pushes the circle point out to a square of half-side 1:
        // 0 degrees gives (1, 0) and 45 degrees gives (1, 1). The larger component is at least
        // about 0.7, so it cannot be zero.
        var onSquare = new Vector2(cos, sin) / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        var canvasPoint = full.Center + (onSquare * full.Size / 2f);
        vertices.Add(new UiVertex(ToRootPoint(canvasPoint), new Vector2((onSquare.X + 1f) / 2f, (1f - onSquare.Y) / 2f)));
    }

    private void AddText(UIText text, RectTransform rt, Color color)
    {
        var layout = text.Layout;
        var pieces = layout.Pieces;
        if (pieces.Count == 0)
        {
            return;
        }

        // Pieces of one line share the baseline of the line's largest piece.
        var lines = layout.Lines;
        baselines.Clear();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var largest = 0f;
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                largest = MathF.Max(largest, pieces[p].FontSize);
            }

            // With leadingHalf 0.1, ascent 0.8 and a largest size of 20, the baseline lies 18
            // below the line's top. A size 20 piece then starts at 2 and a size 10 piece at 10. A
            // line without pieces still adds an entry, so that piece.Line stays a valid index.
            baselines.Add(line.Y + ((leadingHalf + ascent) * largest));
        }

        var full = rt.CanvasRect;
        var origin = ToRootPoint(new Vector2(full.X, full.YMax));
        var scale = rt.CanvasScale * rootScale;
        var runs = text.Runs;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var run = runs[piece.RunIndex];
            var top = baselines[piece.Line] - (ascent * piece.FontSize);
            var rect = new Rect(origin.X + (piece.X * scale.X), origin.Y + (top * scale.Y), piece.Width * scale.X, piece.FontSize * scale.Y);
            if (run.Kind == RichTextRunKind.Sprite)
            {
                var icon = icons.Find(run.SpriteAsset, run.SpriteName, run.SpriteIndex);
                // Sprites inside text keep their own colours and take only the text's alpha.
                Add(new UiDrawCommand { Kind = UiDrawKind.Icon, Rect = rect, Color = Color.White.WithAlpha(color.A), Icon = icon, Uv = WholeIcon });
            }
            else if (run.Kind == RichTextRunKind.Text && piece.Length > 0)
            {
                // A run's own colour replaces the text colour, including any button tint, but is
                // still faded by its alpha. The product can fall below the minimum, so it is
                // tested again.
                var c = run.HasColor ? run.Color.WithAlpha(run.Color.A * color.A) : color;
                if (c.A >= MinimumAlpha)
                {
                    // Start and length point into the shared source string, so no substring is
                    // allocated per piece.
                    Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = rect, Color = c, Icon = -1, Text = runs.Source, First = piece.Start, Count = piece.Length, Size = rect.Height, Bold = run.Bold });
                }
            }
        }
    }

    /// <summary>
    /// Root commands do not pass through here, so a root can end up with no commands after it.
    /// </summary>
    private void Add(in UiDrawCommand command)
    {
        // Screen-space commands wholly off the screen are dropped; world-space ones are clipped by the GPU.
        if (!rootWorld)
        {
            var r = command.Rect;
            if (r.XMax < 0 || r.YMax < 0 || r.X > screen.X || r.Y > screen.Y)
            {
                return;
            }
        }

        commands.Add(command);
    }

    /// <summary>
    /// Flips y by measuring from the canvas's top: with height 100 and scale 2, a rectangle
    /// spanning y 10 to 30 lands at 140 with height 40.
    /// </summary>
    private Rect ToRoot(Rect canvasRect) =>
        new(canvasRect.X * rootScale, (rootHeight - canvasRect.YMax) * rootScale, canvasRect.Width * rootScale, canvasRect.Height * rootScale);

    private Vector2 ToRootPoint(Vector2 canvasPoint) => new(canvasPoint.X * rootScale, (rootHeight - canvasPoint.Y) * rootScale);
}
