using System.Numerics;
using Raylib_cs;

namespace Roadside.Desktop.Icons;

/// <summary>
/// Every registered icon painted once into a render texture, mipmapped so small icons come out
/// smooth. The texture holds premultiplied colour (icons may be translucent and must not grow dark
/// fringes when shrunk); draw it with premultiplied blending. One extra cell is plain white, for
/// fills that have no sprite. Needs an open window.
/// </summary>
public sealed class IconAtlas : IDisposable
{
    /// <summary>Pixels per cell, and the transparent margin inside each that keeps mip levels apart.</summary>
    public const int CellSize = 256;
    public const int Padding = 16;

    private const int Columns = 8;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D target;
    private bool loaded;

    private IconAtlas(RenderTexture2D target, int cells, int rows)
    {
        this.target = target;
        WhiteCell = cells - 1;
        Width = Columns * CellSize;
        Height = rows * CellSize;
        loaded = true;
    }

    public Texture2D Texture => target.Texture;

    public int Width { get; }

    public int Height { get; }

    private int WhiteCell { get; }

    public static IconAtlas Build(IconRegistry registry)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The icon atlas is drawn on the GPU and needs an open window.");
        }

        var cells = registry.Count + 1;
        var rows = (cells + Columns - 1) / Columns;
        var rt = Raylib.LoadRenderTexture(Columns * CellSize, rows * CellSize);
        var atlas = new IconAtlas(rt, cells, rows);
        atlas.Paint(registry);
        return atlas;
    }

    /// <summary>Texture coordinates of a point of an icon (0..1 from its top-left); icon -1 is the white cell.</summary>
    public Vector2 Uv(int icon, Vector2 iconUv)
    {
        var cell = icon < 0 ? WhiteCell : icon;
        if (icon < 0)
        {
            iconUv = new Vector2(0.5f, 0.5f);
        }

        var content = CellSize - (2 * Padding);
        var x = ((cell % Columns) * CellSize) + Padding + (iconUv.X * content);
        var y = ((cell / Columns) * CellSize) + Padding + (iconUv.Y * content);

        // Render textures are stored bottom-up.
        return new Vector2(x / Width, 1f - (y / Height));
    }

    public void Dispose()
    {
        if (loaded && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }

        loaded = false;
    }

    private void Paint(IconRegistry registry)
    {
        var canvas = new RaylibIconCanvas { Size = CellSize - (2 * Padding) };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();

        // Straight colours in, premultiplied out: alpha adds up like coverage, colour is weighted by it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < registry.Count; i++)
        {
            canvas.Origin = new Vector2(((i % Columns) * CellSize) + Padding, ((i / Columns) * CellSize) + Padding);
            registry.GetDrawing(i)(canvas);
        }

        Raylib.DrawRectangle((WhiteCell % Columns) * CellSize, (WhiteCell / Columns) * CellSize, CellSize, CellSize, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
    }
}
