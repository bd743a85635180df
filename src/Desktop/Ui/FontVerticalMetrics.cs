using System.Buffers.Binary;

namespace Roadside.Desktop.Ui;

/// <summary>
/// Where a TrueType font's baseline lies: the ascender as a share of ascender plus descender, which
/// is how the rasteriser sizes glyphs (a 20 px font is 20 px from the top of the ascender to the
/// bottom of the descender).
/// </summary>
public static class FontVerticalMetrics
{
    /// <summary>A common value, used when a font file cannot be read.</summary>
    public const float DefaultAscent = 0.8f;

    public static float ReadAscent(string ttfPath) => ReadAscent(File.ReadAllBytes(ttfPath));

    /// <exception cref="InvalidDataException">The data is not a font with a horizontal header.</exception>
    public static float ReadAscent(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException("Too short for a font file.");
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                break;
            }

            if (!font.Slice(record, 4).SequenceEqual("hhea"u8))
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (offset < 0 || offset + 8 > font.Length)
            {
                break;
            }

            var ascender = (float)BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
            var descender = (float)BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
            var height = ascender - descender;
            return height > 0 && ascender > 0 ? ascender / height : throw new InvalidDataException("The font's vertical metrics are empty.");
        }

        throw new InvalidDataException("The font has no horizontal header.");
    }
}
