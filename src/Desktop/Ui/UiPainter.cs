/*
 * Walks the draw list once, front to back, and issues raylib and rlgl calls for each command. A
 * Root command sets the coordinate space for the commands after it, until the next Root; the
 * others draw in that space. The fields mirror the blend mode and matrices currently set, so a
 * switch happens only on a change, and they outlive the frame. Paint therefore ends by undoing
 * both, which keeps the fields true for the next call.
 */
using System.Numerics;
using Raylib_cs;
using Roadside.Desktop.Icons;
using Roadside.Desktop.Rendering;
using Rectangle = Raylib_cs.Rectangle;

namespace Roadside.Desktop.Ui;

/// <summary>
/// Replays a <see cref="UiDrawList"/> with raylib: panels as rounded rectangles, icons and fills as
/// textured quads and fans from the atlas (premultiplied), text with the UI fonts at its pixel size.
/// World-space roots are drawn through their own matrix so they sit in perspective.
/// </summary>
internal sealed class UiPainter
{
    private const int RlQuads = 0x0007;
    private const int RlTriangles = 0x0004;

    /// <summary>
    /// True between BeginBlendMode and EndBlendMode; change it only through UsePremultiplied, or
    /// the pairing breaks.
    /// </summary>
    private bool premultiplied;
    private bool worldMatrix;
    /// <summary>
    /// The saved matrices hold the screen-space view and mean something only while worldMatrix is
    /// true.
    /// </summary>
    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelview;

    public void Paint(UiDrawList list, IconAtlas atlas, UiFont font, UiFont boldFont)
    {
        var commands = list.Commands;
        if (commands.Count == 0)
        {
            return;
        }

        // Batched geometry is drawn with the state in force when the batch is flushed, so what is
        // already queued goes out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Root:
                    UseRoot(list.Roots[c.RootIndex]);
                    break;
                case UiDrawKind.Panel:
                    UsePremultiplied(false);
                    DrawPanel(c);
                    break;
                case UiDrawKind.Icon:
                    UsePremultiplied(true);
                    DrawIcon(c, atlas);
                    break;
                case UiDrawKind.Wedge:
                    UsePremultiplied(true);
                    DrawWedge(c, list, atlas);
                    break;
                case UiDrawKind.Text:
                    UsePremultiplied(false);
                    (c.Bold ? boldFont : font).Draw(c.Characters, new Vector2(c.Rect.X, c.Rect.Y), c.Size, c.Color);
                    break;
            }
        }

        UsePremultiplied(false);
        LeaveWorld();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawPanel(in UiDrawCommand c)
    {
        var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var color = RaylibColors.ToRaylib(c.Color);
        var shorter = MathF.Min(r.Width, r.Height);
        // Also keeps a zero or negative side out of the division below.
        if (c.Radius <= 0.01f || shorter <= 0)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        // Raylib takes roundness as a share of half the shorter side. A 200 by 40 panel with
        // radius 10 gives 2 * 10 / 40 = 0.5; radius 30 gives 1.5, clamped to 1 for fully round
        // ends.
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * c.Radius / shorter, 0f, 1f), 8, color);
    }

    private static void DrawIcon(in UiDrawCommand c, IconAtlas atlas)
    {
        var r = c.Rect;
        var uv = c.Uv;
        // The command's Uv is a range within the icon, so a part of an icon maps to the matching
        // part of its atlas cell.
        var tl = atlas.Uv(c.Icon, new Vector2(uv.X, uv.Y));
        var br = atlas.Uv(c.Icon, new Vector2(uv.XMax, uv.YMax));
        BeginTextured(RlQuads, atlas);
        Premultiplied(c.Color);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(tl.X, tl.Y);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(tl.X, br.Y);
        Rlgl.Vertex2f(r.X, r.YMax);
        Rlgl.TexCoord2f(br.X, br.Y);
        Rlgl.Vertex2f(r.XMax, r.YMax);
        Rlgl.TexCoord2f(br.X, tl.Y);
        Rlgl.Vertex2f(r.XMax, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawWedge(in UiDrawCommand c, UiDrawList list, IconAtlas atlas)
    {
        var vertices = list.Vertices;
        var center = vertices[c.First];
        BeginTextured(RlTriangles, atlas);
        Premultiplied(c.Color);
        // A fan around the first vertex. With First 10 and Count 5, i runs from 11 to 13 and gives
        // (10,11,12), (10,12,13) and (10,13,14).
        for (var i = c.First + 1; i < c.First + c.Count - 1; i++)
        {
            Vertex(center, c.Icon, atlas);
            Vertex(vertices[i], c.Icon, atlas);
            Vertex(vertices[i + 1], c.Icon, atlas);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // rlgl forgets the texture when a new kind of primitive begins with nothing drawn yet, and
    // starts a new draw for a new texture without setting its kind: setting it on both sides of
    // Begin leaves the draw with both right.
    private static void BeginTextured(int mode, IconAtlas atlas)
    {
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(atlas.Texture.Id);
    }

    private static void Vertex(in UiVertex v, int icon, IconAtlas atlas)
    {
        var uv = atlas.Uv(icon, v.Uv);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Premultiplied blending adds the source colour unscaled, so the tint must carry its alpha
    /// already: white at alpha 0.5 is sent as half in all four channels.
    /// </summary>
    private static void Premultiplied(Roadside.Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        Rlgl.Color4ub(RaylibColors.ToByte(c.R * a), RaylibColors.ToByte(c.G * a), RaylibColors.ToByte(c.B * a), RaylibColors.ToByte(a));
    }

    private void UsePremultiplied(bool on)
    {
        if (on == premultiplied)
        {
            return;
        }

        premultiplied = on;
        if (on)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    private void UseRoot(in UiRootSpace root)
    {
        if (!root.World)
        {
            LeaveWorld();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Saves only on entering world space. A second world root in a row would otherwise save
        // the first one's matrix as the screen's.
        if (!worldMatrix)
        {
            savedProjection = Rlgl.GetMatrixProjection();
            savedModelview = Rlgl.GetMatrixModelview();
            worldMatrix = true;
        }

        // The root's matrix already reaches clip space, so the projection must add nothing.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(ViewMath.ToGl(root.RootToClip));
    }

    private void LeaveWorld()
    {
        if (!worldMatrix)
        {
            return;
        }

        // World geometry still in the batch must be drawn before its matrix is replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        worldMatrix = false;
    }
}
