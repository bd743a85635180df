namespace Roadside.Engine.Text;

/// <summary>Every character as wide as <see cref="Advance"/> times the font size; bold the same.</summary>
public sealed class FixedAdvanceMeasurer(float advance = 0.5f, float lineSpacing = 1.2f) : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Default = new();

    public float Advance { get; } = advance;

    public float LineSpacing { get; } = lineSpacing;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
