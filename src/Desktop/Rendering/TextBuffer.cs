/*
 * Builds text by appending to a character array that grows when full and survives Clear, so a
 * buffer that has reached its working size is refilled without allocating. Clear and the Append
 * overloads return the buffer for chaining, and Span exposes the result.
 */
namespace Roadside.Desktop.Rendering;

/// <summary>A reusable character buffer for texts rebuilt every frame without allocating.</summary>
public sealed class TextBuffer
{
    private char[] chars;
    private int length;

    public TextBuffer(int capacity = 128) => chars = new char[capacity];

    /// <summary>
    /// A view of the live array: use it before the next Clear and Append, which reuse the same
    /// characters or move to a larger array.
    /// </summary>
    public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

    public TextBuffer Clear()
    {
        length = 0;
        return this;
    }

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        Ensure(text.Length);
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
        return this;
    }

    public TextBuffer Append(char c)
    {
        Ensure(1);
        chars[length++] = c;
        return this;
    }

    public TextBuffer Append(double value, ReadOnlySpan<char> format)
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            Ensure(chars.Length);
        }

        length += written;
        return this;
    }

    public TextBuffer Append(int value)
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            Ensure(chars.Length);
        }

        length += written;
        return this;
    }

    private void Ensure(int extra)
    {
        if (length + extra > chars.Length)
        {
            // Doubling keeps growth rare, and the second value covers one long append: capacity
            // 128 holding 100 characters, plus 200 more, becomes 300.
            Array.Resize(ref chars, Math.Max(chars.Length * 2, length + extra));
        }
    }
}
