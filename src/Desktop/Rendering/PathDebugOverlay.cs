/*
 * Draws the level's walk grid, its bots' paths and targets, and a legend as 2D shapes over the
 * finished 3D frame. Reading Visible is what checks F4, so the toggle works only while something
 * asks for it every frame. Draw projects world points through the main camera: DrawCells handles
 * the grid, DrawPath each bot, and DrawLegend prints the counts. Points behind or too close to the
 * camera are rejected by depth. The corner arrays, bot list and legend buffer are reused between
 * frames.
 */
using System.Numerics;
using Raylib_cs;
using Roadside.Engine;
using CameraProjection = Roadside.Engine.Cameras.CameraProjection;
using Roadside.Engine.Input;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// The level's walk grid seen through the main camera, walkable cells pale and blocked ones red,
/// and every bot's remaining path with its target (F4). The key is read from the scene's input
/// state, so scripted runs can toggle it like a player would.
/// </summary>
public sealed class PathDebugOverlay : IOverlay
{
    private const float TextSize = 18f;

    // Cells are drawn a little inside their edges so the lattice reads as cells, not a sheet.
    private const float CellInset = 0.1f;
    private const float NearDepth = 0.1f;
    private static readonly Raylib_cs.Color Walkable = new(255, 255, 255, 38);
    private static readonly Raylib_cs.Color Blocked = new(235, 52, 40, 130);
    private static readonly Raylib_cs.Color PathLine = new(255, 214, 10, 235);
    private static readonly Raylib_cs.Color Waypoint = new(255, 140, 0, 255);
    private static readonly Raylib_cs.Color Target = new(40, 220, 255, 255);
    private static readonly Raylib_cs.Color Panel = new(16, 20, 28, 190);
    private static readonly Roadside.Engine.Color TextColor = new(0.95f, 0.97f, 1f);

    private readonly Scene scene;
    private readonly List<Bot> bots = [];
    private readonly TextBuffer legend = new();
    /// <summary>
    /// Projected lattice corners, with their in-front flags in the array below; both share the
    /// index x * (sy + 1) + y.
    /// </summary>
    private Vector2[] corners = [];
    private bool[] cornerInFront = [];
    private bool visible;
    private int toggledOnFrame = -1;

    public PathDebugOverlay(Scene scene, bool visible = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        this.visible = visible;
    }

    /// <summary>Asked by the renderer every frame; F4 pressed this frame flips it first.</summary>
    public bool Visible
    {
        get
        {
            // A second read in the same polled frame would meet the same key press and flip the
            // state back, so the frame of the last toggle is remembered.
            if (scene.GetSystem<InputState>() is { } input && input.PolledFrame != toggledOnFrame && input.GetKeyDown(Key.F4))
            {
                toggledOnFrame = input.PolledFrame;
                visible = !visible;
            }

            return visible;
        }

        set => visible = value;
    }

    public void Draw(Scene drawn, OverlayContext context)
    {
        if (EngineCamera.FindMain(drawn) is not { } camera)
        {
            return;
        }

        var screen = new Vector2(context.ScreenWidth, context.ScreenHeight);
        var level = LevelManager.I?.CurrentLevel;
        var grid = level?.pathFindGrid;
        // The pattern also rejects null, and DrawCells needs at least one node because it reads
        // the first.
        if (grid is { IsDestroyed: false, GridNodeCount: > 0 })
        {
            DrawCells(grid, camera, screen);
        }

        // Cleared even without a level, so that the legend then counts 0 bots and not those of an
        // earlier frame.
        bots.Clear();
        if (level is { IsDestroyed: false })
        {
            level.SceneObject.GetComponentsInChildren(bots);
        }

        var walking = 0;
        foreach (var bot in bots)
        {
            if (bot.Pathfinder is { } path && DrawPath(bot, path, camera, screen))
            {
                walking++;
            }
        }

        DrawLegend(context, grid, walking);
    }

    private void DrawCells(PathfindGrid grid, EngineCamera camera, Vector2 screen)
    {
        int sx = grid.gridSizeX, sy = grid.gridSizeY;
        var d = grid.nodeDiameter;
        var first = grid.grid[0].worldPosition;
        // Half a cell back from the first node's centre is the lattice's outer corner. The whole
        // lattice lies flat at that node's height, with the grid's y running along world Z.
        var origin = new Vector3(first.X - grid.nodeRadius, first.Y + 0.03f, first.Z - grid.nodeRadius);
        // Each axis has one more corner than cells: 20 by 10 cells need 21 * 11 = 231. Every entry
        // is rewritten below, so another shape with the same count can reuse the arrays.
        var count = (sx + 1) * (sy + 1);
        if (corners.Length != count)
        {
            corners = new Vector2[count];
            cornerInFront = new bool[count];
        }

        // Each lattice corner is projected once and shared by the four cells round it.
        for (var x = 0; x <= sx; x++)
        {
            for (var y = 0; y <= sy; y++)
            {
                var p = CameraProjection.WorldToScreen(camera, origin + new Vector3(x * d, 0, y * d), screen);
                var i = (x * (sy + 1)) + y;
                corners[i] = new Vector2(p.X, p.Y);
                cornerInFront[i] = p.Z > NearDepth;
            }
        }

        var nodes = grid.grid;
        for (var x = 0; x < sx; x++)
        {
            for (var y = 0; y < sy; y++)
            {
                // Corners have a stride of sy + 1 but nodes a stride of sy. With sy = 10, cell (2,
                // 3) has a = 25 and b = 36, while its node is at 23.
                int a = (x * (sy + 1)) + y, b = a + sy + 1;
                // A cell with any corner too near or behind is dropped whole, not clipped.
                if (!(cornerInFront[a] && cornerInFront[a + 1] && cornerInFront[b] && cornerInFront[b + 1]))
                {
                    continue;
                }

                var c = nodes[(x * sy) + y].isWalkable ? Walkable : Blocked;
                // The corners go round the edge in order, as Quad splits along the diagonal from
                // its first to its third point.
                Quad(corners[a], corners[b], corners[b + 1], corners[a + 1], c, screen);
            }
        }
    }

    /// <summary>Draws the bot's remaining path; false when it has none.</summary>
    private static bool DrawPath(Bot bot, BotPathfinder path, EngineCamera camera, Vector2 screen)
    {
        var points = path.currentPath;
        var hasPath = points is { Length: > 0 };
        if (hasPath)
        {
            var from = bot.Transform.Position;
            // Waypoints before pathIndex are left out, and the first segment starts at the bot
            // itself. An index at or past the end draws nothing.
            for (var i = Math.Min(path.pathIndex, points!.Length); i < points.Length; i++)
            {
                Line(camera, from, points[i], screen, PathLine, 3f);
                if (ToScreen(camera, points[i], screen, out var w))
                {
                    Raylib.DrawCircleV(w, 4f, Waypoint);
                }

                from = points[i];
            }
        }

        // A bot that is still searching gets its target ring before it has any path.
        if ((hasPath || path.IsSearching) && ToScreen(camera, path.TargetPoint, screen, out var t))
        {
            Raylib.DrawRing(t, 7f, 10f, 0f, 360f, 16, Target);
        }

        // A stopped bot with a path still has it drawn but is not counted as walking.
        return hasPath && !bot.IsStopped;
    }

    private void DrawLegend(OverlayContext context, PathfindGrid? grid, int walking)
    {
        legend.Clear().Append("Walk grid (F4)   ");
        if (grid is not null)
        {
            legend.Append(grid.gridSizeX).Append(" x ").Append(grid.gridSizeY).Append(" cells   ");
        }

        legend.Append(bots.Count).Append(" bots, ").Append(walking).Append(" walking");
        var font = context.Font;
        var size = font.MeasureText(legend.Span, TextSize);
        // The 28 is 16 of panel padding plus a 12 pixel margin to the screen's bottom edge.
        var pos = new Vector2(12, context.ScreenHeight - size.Y - 28);
        Raylib.DrawRectangleRounded(new Rectangle(pos.X, pos.Y, size.X + 24, size.Y + 16), 0.3f, 6, Panel);
        font.Draw(legend.Span, pos + new Vector2(12, 8), TextSize, TextColor);
    }

    private static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Raylib_cs.Color color, Vector2 screen)
    {
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        // Compares bounding boxes only, so a slanted quad just off a screen corner may still be
        // drawn.
        if (maxX < 0 || maxY < 0 || minX > screen.X || minY > screen.Y)
        {
            return;
        }

        var centre = (p0 + p1 + p2 + p3) * 0.25f;
        p0 = Vector2.Lerp(p0, centre, CellInset);
        p1 = Vector2.Lerp(p1, centre, CellInset);
        p2 = Vector2.Lerp(p2, centre, CellInset);
        p3 = Vector2.Lerp(p3, centre, CellInset);
        Triangle(p0, p1, p2, color);
        Triangle(p0, p2, p3, color);
    }

    /// <summary>Raylib culls clockwise triangles; the winding on screen depends on the view, so it is fixed here.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // Screen Y points down, so a negative cross product is counter-clockwise to the eye. For
        // (0,0), (0,10), (10,0) it is -100 and the order is kept; otherwise b and c are swapped.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    private static void Line(EngineCamera camera, Vector3 from, Vector3 to, Vector2 screen, Raylib_cs.Color color, float thickness)
    {
        var lift = new Vector3(0, 0.1f, 0);
        // Both ends must be in front of the camera; a segment that crosses behind it is left out
        // entirely.
        if (ToScreen(camera, from + lift, screen, out var a) && ToScreen(camera, to + lift, screen, out var b))
        {
            Raylib.DrawLineEx(a, b, thickness, color);
        }
    }

    /// <summary>
    /// The point is written even when the result is false, but must not be used then.
    /// </summary>
    private static bool ToScreen(EngineCamera camera, Vector3 world, Vector2 screen, out Vector2 point)
    {
        var p = CameraProjection.WorldToScreen(camera, world, screen);
        point = new Vector2(p.X, p.Y);
        return p.Z > NearDepth;
    }
}
