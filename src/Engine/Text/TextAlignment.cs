namespace Roadside.Engine.Text;

/// <summary>Where lines sit in their rectangle: vertical position first, then horizontal.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
