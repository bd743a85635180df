/*
 * Turns a TrueType file into per-glyph tables of advances, offsets and rectangles, then measures
 * and draws text at any size by scaling them from BaseSize. Load also keeps raylib's font with its
 * atlas texture, while LoadMetrics fills the tables alone, so only a font from Load can Draw.
 * MeasureText and Draw both go from character to table entry through Index and step by Advance,
 * which keeps their widths in agreement. A font from Load owns a GPU texture and must be disposed
 * while the window is open.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Roadside.Engine.Color;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// A TrueType font rasterised once at a large size and drawn scaled down (mipmapped, trilinear).
/// Layout uses the font's own advances, so <see cref="MeasureText"/> gives the same answer with a
/// window (<see cref="Load"/>) and without one (<see cref="LoadMetrics"/>).
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int DefaultBaseSize = 64;

    /// <summary>Line advance as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    private const int MaxMappedCodepoint = 0x2200;

    /// <summary>
    /// Glyph index by UTF-16 code unit, or -1 where none is mapped. The constructor fills in -1
    /// because 0 is a real glyph, the space in DefaultCodepoints' order.
    /// </summary>
    private readonly short[] indexOf = new short[MaxMappedCodepoint];
    /// <summary>
    /// This table and the three below share the glyph index and hold pixels at BaseSize.
    /// </summary>
    private readonly float[] advance;
    private readonly float[] offsetX;
    private readonly float[] offsetY;
    private readonly Rectangle[] recs;
    /// <summary>
    /// Index of the '?' glyph, found by SetGlyph; in DefaultCodepoints' order that is 63 - 32 = 31.
    /// </summary>
    private short fallback;
    private Font font;
    private bool hasTexture;

    private UiFont(int baseSize, int count)
    {
        BaseSize = baseSize;
        advance = new float[count];
        offsetX = new float[count];
        offsetY = new float[count];
        recs = new Rectangle[count];
        Array.Fill(indexOf, (short)-1);
    }

    public int BaseSize { get; }

    public bool CanDraw => hasTexture;

    /// <summary>Latin-1 plus the punctuation and symbols the game's texts use.</summary>
    public static int[] DefaultCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212]);
        return [.. list];
    }

    /// <summary>Loads the font for drawing; needs an open window.</summary>
    public static UiFont Load(string path, int baseSize = DefaultBaseSize)
    {
        RequireFile(path);
        var codepoints = DefaultCodepoints();
        var f = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
        if (f.GlyphCount == 0 || f.Texture.Id == 0)
        {
            throw new InvalidDataException($"The font '{path}' could not be loaded.");
        }

        // Trilinear filtering blends between mip levels, so they must exist before the filter is
        // set. The texture goes by reference because raylib records the new level count in it, and
        // the font is copied into the object only after that.
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        var ui = new UiFont(f.BaseSize, f.GlyphCount) { font = f, hasTexture = true };
        for (var i = 0; i < f.GlyphCount; i++)
        {
            ui.SetGlyph(i, f.Glyphs[i]);
            ui.recs[i] = f.Recs[i];
        }

        return ui;
    }

    /// <summary>Loads only the measurements (no window needed): for layout and tests.</summary>
    public static UiFont LoadMetrics(string path, int baseSize = DefaultBaseSize)
    {
        RequireFile(path);
        var data = File.ReadAllBytes(path);
        var codepoints = DefaultCodepoints();
        GlyphInfo* glyphs;
        // The managed arrays need pinning only during the call; the returned glyphs are native
        // memory that lives until UnloadFontData.
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cp, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException($"The font '{path}' could not be read.");
        }

        var ui = new UiFont(baseSize, codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            ui.SetGlyph(i, glyphs[i]);
            // There is no atlas here, so the position is zero and only the glyph's size carries
            // meaning.
            ui.recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        // The tables hold copies of the numbers by now, so the native glyphs and their images can
        // be released.
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return ui;
    }

    /// <summary>Size of <paramref name="text"/> at <paramref name="size"/> pixels; lines break at '\n'.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        // Without this, empty text would measure one line high, because the line count starts at
        // 1.
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }

        var scale = size / BaseSize;
        float widest = 0, line = 0;
        var lines = 1;
        var glyphsOnLine = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                // Spacing is added after each glyph, so the one after the line's last glyph is
                // taken off again; an empty line has none to remove.
                widest = MathF.Max(widest, line - (glyphsOnLine > 0 ? spacing : 0));
                line = 0;
                glyphsOnLine = 0;
                lines++;
                continue;
            }

            line += (Advance(Index(ch)) * scale) + spacing;
            glyphsOnLine++;
        }

        widest = MathF.Max(widest, line - (glyphsOnLine > 0 ? spacing : 0));
        // The first line counts its size alone and each further one adds 1.2 times the size: three
        // lines at 20 px give 20 + 2 * 24 = 68.
        return new Vector2(widest, size + ((lines - 1) * size * LineSpacing));
    }

    /// <summary>Draws from the top-left corner <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color, float spacing = 0f)
    {
        if (!hasTexture)
        {
            throw new InvalidOperationException("This font was loaded for measuring only.");
        }

        var tint = RaylibColors.ToRaylib(color);
        var scale = size / BaseSize;
        var pad = font.GlyphPadding;
        // Lines start on a whole pixel horizontally, while the advances stay fractional so that
        // the drawn width matches MeasureText.
        var x = MathF.Round(position.X);
        var y = MathF.Round(position.Y);
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                x = MathF.Round(position.X);
                y += size * LineSpacing;
                continue;
            }

            var i = Index(ch);
            // Blanks only move the pen. A tab has no glyph of its own, so it advances by the width
            // of '?', as it does in MeasureText.
            if (ch != ' ' && ch != '\t')
            {
                var r = recs[i];
                // Source and destination both grow by the atlas padding, so smoothed glyph edges
                // are not cut off. With padding 4 and scale 0.25 the destination gains 1 px on
                // each side while the glyph itself stays in place.
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
                var dst = new Rectangle(x + ((offsetX[i] - pad) * scale), y + ((offsetY[i] - pad) * scale), src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }

            x += (Advance(i) * scale) + spacing;
        }
    }

    public void Dispose()
    {
        if (hasTexture)
        {
            Raylib.UnloadFont(font);
            // Makes a second Dispose do nothing and a later Draw throw; measuring still works,
            // since its tables are managed memory.
            hasTexture = false;
        }
    }

    private static void RequireFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font '{path}' is missing.", path);
        }
    }

    private void SetGlyph(int i, GlyphInfo g)
    {
        // A glyph reporting no advance would let the next one overlap it, so its right edge,
        // offset plus image width, stands in.
        advance[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        offsetX[i] = g.OffsetX;
        offsetY[i] = g.OffsetY;
        if (g.Value is >= 0 and < MaxMappedCodepoint)
        {
            indexOf[g.Value] = (short)i;
        }

        if (g.Value == '?')
        {
            fallback = (short)i;
        }
    }

    private float Advance(int index) => advance[index];

    /// <summary>
    /// Works on single UTF-16 units, so a character stored as a surrogate pair comes out as two
    /// fallback glyphs.
    /// </summary>
    private int Index(char ch)
    {
        if (ch < MaxMappedCodepoint && indexOf[ch] >= 0)
        {
            return indexOf[ch];
        }

        return fallback;
    }
}
