/*
 * Turns the source string of a RichTextBuffer into text runs, line breaks, sprites and style
 * changes in one pass from left to right. Parse tracks the plain text not yet handed over; TryTag
 * decides whether a bracketed stretch is a tag, and only then passes that text on and changes the
 * buffer's size, colour or bold state. A tag that fails a check leaves the buffer untouched and
 * stays visible as text. Names and values are sliced from the source as spans, and the parser
 * itself keeps nothing between calls.
 */
using System.Globalization;

namespace Roadside.Engine.Text;

/// <summary>The tag grammar behind <see cref="RichTextBuffer.Parse"/>.</summary>
internal static class RichTextParser
{
    /// <summary>
    /// With richText false, tags stay plain text, but line ends still split it.
    /// </summary>
    public static void Parse(RichTextBuffer into, bool richText)
    {
        var s = into.Source;
        // Text from textStart up to i is scanned but not handed over yet, so a path that consumes
        // characters has to move both.
        var textStart = 0;
        var i = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (c is '\n' or '\r')
            {
                into.AddText(textStart, i);
                // A '\r' ends the run and is dropped without a break of its own, so "\r\n" gives
                // one break, not two.
                if (c == '\n')
                {
                    into.AddBreak();
                }

                textStart = ++i;
                continue;
            }

            if (c == '<' && richText)
            {
                var close = FindTagEnd(s, i + 1);
                if (close > 0)
                {
                    if (TryTag(into, s.AsSpan(i + 1, close - i - 1), textStart, i))
                    {
                        textStart = i = close + 1;
                        continue;
                    }
                }
            }

            // Only the '<' itself is passed after a refusal, so a valid tag that starts inside the
            // refused text is still found.
            i++;
        }

        into.AddText(textStart, s.Length);
    }

    /// <summary>Index of the '&gt;' that closes a tag opened before <paramref name="from"/>, skipping quoted text; -1 if none.</summary>
    private static int FindTagEnd(string s, int from)
    {
        // The open quote character, or '\0' outside quotes. Inside quotes '>', '<' and '\n' are
        // ordinary characters, and a quote that never closes gives -1.
        var quote = '\0';
        for (var i = from; i < s.Length; i++)
        {
            var c = s[i];
            if (quote != '\0')
            {
                if (c == quote)
                {
                    quote = '\0';
                }
            }
            else if (c is '"' or '\'')
            {
                quote = c;
            }
            else if (c == '>')
            {
                return i;
            }
            else if (c is '<' or '\n')
            {
                return -1;
            }
        }

        return -1;
    }

    // The text before a tag is only flushed once the tag is known to be one, so an unknown tag
    // joins the text around it in a single run.
    private static bool TryTag(RichTextBuffer into, ReadOnlySpan<char> tag, int from, int to)
    {
        var name = TagName(tag, out var rest);
        // Empty when '>' or a blank follows the '<' directly, so "a < b > c" stays text.
        if (name.Length == 0)
        {
            return false;
        }

        if (Is(name, "br") || Is(name, "br/"))
        {
            if (!rest.IsWhiteSpace())
            {
                return false;
            }

            into.AddText(from, to);
            into.AddBreak();
            return true;
        }

        if (name[0] == '/')
        {
            return Close(into, name[1..], rest, from, to);
        }

        if (Is(name, "b"))
        {
            if (!rest.IsWhiteSpace())
            {
                return false;
            }

            // The waiting text goes in before the state changes, so it keeps the old weight; the
            // size, color and closing branches depend on the same order.
            into.AddText(from, to);
            // A depth, not a flag: with two b tags open, one closing tag leaves the text bold.
            into.BoldDepth++;
            return true;
        }

        if (Is(name, "size"))
        {
            // The whole tag is checked before the buffer is touched; anything but blanks after the
            // value refuses it.
            if (!TryValue(rest, out var value, out var after) || !after.IsWhiteSpace() || !TrySize(value, into, out var scale))
            {
                return false;
            }

            into.AddText(from, to);
            into.PushSize(scale);
            return true;
        }

        if (Is(name, "color"))
        {
            if (!TryValue(rest, out var value, out var after) || !after.IsWhiteSpace() || !TryColor(value, out var color))
            {
                return false;
            }

            into.AddText(from, to);
            into.PushColor(color);
            return true;
        }

        if (Is(name, "sprite"))
        {
            return TrySprite(into, rest, from, to);
        }

        return false;
    }

    /// <summary>
    /// Takes the name without its slash; an unknown or empty name is refused.
    /// </summary>
    private static bool Close(RichTextBuffer into, ReadOnlySpan<char> name, ReadOnlySpan<char> rest, int from, int to)
    {
        if (!rest.IsWhiteSpace())
        {
            return false;
        }

        if (Is(name, "size"))
        {
            into.AddText(from, to);
            into.PopSize();
        }
        else if (Is(name, "color"))
        {
            into.AddText(from, to);
            into.PopColor();
        }
        else if (Is(name, "b"))
        {
            into.AddText(from, to);
            // Clamped at 0, so a stray closing tag is swallowed without cancelling a later opening
            // one.
            into.BoldDepth = Math.Max(0, into.BoldDepth - 1);
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads an optional "=value", then key=value pairs in any order, and adds the sprite only once
    /// the whole tag has parsed. If a key repeats, the last value wins.
    /// </summary>
    private static bool TrySprite(RichTextBuffer into, ReadOnlySpan<char> rest, int from, int to)
    {
        ReadOnlySpan<char> asset = default;
        ReadOnlySpan<char> name = default;
        // -1 means no index was given; the digits-only parses below cannot produce a negative
        // number.
        var index = -1;
        var any = false;

        // <sprite=...> names the sheet (or, as a number, the index on the default sheet).
        if (rest.Length > 0 && rest[0] == '=')
        {
            if (!TryValue(rest, out var value, out rest, out var quoted))
            {
                return false;
            }

            // Quotes force a sheet name: =3 is index 3, ="3" is the sheet called 3. Digits too
            // large for an int also end up as a sheet name.
            if (!quoted && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                index = n;
            }
            else
            {
                asset = value;
            }

            any = true;
        }

        while (!rest.IsWhiteSpace())
        {
            rest = rest.TrimStart();
            var eq = rest.IndexOf('=');
            // A pair needs a key before its '=', so a bare word refuses the tag.
            if (eq <= 0)
            {
                return false;
            }

            var key = rest[..eq].TrimEnd();
            if (!TryValue(rest[eq..], out var value, out rest))
            {
                return false;
            }

            if (Is(key, "name"))
            {
                name = value;
            }
            else if (Is(key, "index"))
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    return false;
                }
            }
            else if (!Is(key, "tint") && !Is(key, "color"))
            {
                // tint and color are let through above with their values unused; other unknown
                // keys refuse the tag.
                return false;
            }

            any = true;
        }

        if (!any)
        {
            return false;
        }

        // "Sheet/Name" names both at once, as the game's resource icons are written.
        var slash = asset.IndexOf('/');
        // Only the first slash splits: a/b/c is sheet a and name b/c. With a separate name
        // attribute the sheet value keeps its slash.
        if (slash >= 0 && name.IsEmpty)
        {
            name = asset[(slash + 1)..];
            asset = asset[..slash];
        }

        // Reached with only tint or color, or with empty quoted values: nothing is selected, so
        // the tag stays text.
        if (asset.IsEmpty && name.IsEmpty && index < 0)
        {
            return false;
        }

        into.AddText(from, to);
        into.AddSprite(asset.IsEmpty ? null : into.Names.Get(asset), name.IsEmpty ? null : into.Names.Get(name), index);
        return true;
    }

    /// <summary>
    /// Yields a multiple of the text's own font size. Percent and em scale the size in force, so
    /// 50% inside 200% gives 1.0, while points are divided by the font size.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> value, RichTextBuffer into, out float scale)
    {
        scale = 0;
        if (value.EndsWith("%"))
        {
            if (!TryFloat(value[..^1], out var percent) || percent < 0)
            {
                return false;
            }

            scale = into.Size * percent / 100f;
            return true;
        }

        if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryFloat(value[..^2], out var em) || em < 0)
            {
                return false;
            }

            scale = into.Size * em;
            return true;
        }

        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }

        // +n / -n change the size around by points; a bare number is an absolute size.
        var relative = value.Length > 0 && value[0] is '+' or '-';
        // The sign is still in value, so -n parses as negative. With FontSize 20 and Size 1, +10
        // gives 1.5, while -10 and 10 both give 0.5.
        if (!TryFloat(value, out var points))
        {
            return false;
        }

        scale = relative ? into.Size + (points / into.FontSize) : points / into.FontSize;
        // With the same numbers, -30 comes to -0.5 and the tag is refused.
        return scale >= 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                // Short forms double each digit: f80 becomes ff8800, and a fourth digit becomes
                // alpha.
                Span<char> wide = stackalloc char[hex.Length * 2];
                for (var i = 0; i < hex.Length; i++)
                {
                    wide[2 * i] = wide[(2 * i) + 1] = hex[i];
                }

                return TryHex(wide, out color);
            }

            return TryHex(hex, out color);
        }

        foreach (var (name, c) in NamedColors)
        {
            if (Is(value, name))
            {
                color = c;
                return true;
            }
        }

        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // A uint holds all eight digits up to ffffffff, and AllowHexSpecifier admits no sign,
        // blank or 0x prefix.
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Each cast keeps the low byte after the shift: ff8800 gives 255, 136, 0. Eight digits end
        // in alpha, which moves red up to bit 24.
        color = hex.Length == 6
            ? Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("white", Color.White),
        ("black", Color.Black),
        ("red", Color.Red),
        ("green", Color.Green),
        ("blue", Color.Blue),
        ("yellow", Color.Yellow),
        ("orange", Color.FromBytes(255, 128, 0)),
        ("purple", Color.FromBytes(160, 32, 240)),
        ("grey", Color.Gray),
        ("gray", Color.Gray),
    ];

    /// <summary>
    /// The separator stays at the front of rest, where TryValue expects it: size=50% gives size and
    /// =50%.
    /// </summary>
    private static ReadOnlySpan<char> TagName(ReadOnlySpan<char> tag, out ReadOnlySpan<char> rest)
    {
        var end = 0;
        while (end < tag.Length && tag[end] is not ('=' or ' ' or '\t'))
        {
            end++;
        }

        rest = tag[end..];
        return tag[..end];
    }

    private static bool TryValue(ReadOnlySpan<char> s, out ReadOnlySpan<char> value, out ReadOnlySpan<char> rest) =>
        TryValue(s, out value, out rest, out _);

    /// <summary>Reads "=value", "=\"value\"" or "='value'" from the start of <paramref name="s"/>.</summary>
    private static bool TryValue(ReadOnlySpan<char> s, out ReadOnlySpan<char> value, out ReadOnlySpan<char> rest, out bool quoted)
    {
        value = rest = default;
        quoted = false;
        s = s.TrimStart();
        if (s.Length == 0 || s[0] != '=')
        {
            return false;
        }

        s = s[1..].TrimStart();
        if (s.Length > 0 && s[0] is '"' or '\'')
        {
            var end = s[1..].IndexOf(s[0]);
            if (end < 0)
            {
                return false;
            }

            value = s.Slice(1, end);
            // end counts from after the opening quote: for "ab" x it is 2, the value is ab, and
            // rest starts at index 4, past the closing quote.
            rest = s[(end + 2)..];
            quoted = true;
            return true;
        }

        var stop = s.IndexOfAny(' ', '\t');
        value = stop < 0 ? s : s[..stop];
        rest = stop < 0 ? default : s[stop..];
        // An unquoted value must not be empty, while an empty pair of quotes is accepted above.
        return value.Length > 0;
    }

    /// <summary>
    /// The invariant culture keeps '.' as the decimal point on every machine, and IsFinite turns
    /// away the NaN and infinities that TryParse can return.
    /// </summary>
    private static bool TryFloat(ReadOnlySpan<char> s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool Is(ReadOnlySpan<char> s, string name) => s.Equals(name, StringComparison.OrdinalIgnoreCase);
}
