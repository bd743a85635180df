namespace Roadside.Engine.Text;

/// <summary>
/// Font metrics for layout. The desktop measures with its loaded font; tests and headless runs use
/// <see cref="FixedAdvanceMeasurer"/>, so layouts are exact numbers.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next at this size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Advance of an inline sprite; square at the font size unless the sheet says otherwise.</summary>
    float SpriteWidth(string? asset, string? name, int index, float fontSize) => fontSize;
}
