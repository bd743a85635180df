namespace Roadside.Engine.UI;

/// <summary>A picture by sprite name (resolved by the drawing side), or a plain colour when it has none.</summary>
public sealed class UIImage : Graphic
{
    public string? SpriteName { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Which edge or direction a fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from their origin; off, counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The part of <paramref name="full"/> a horizontal or vertical fill covers; y up, as canvas rectangles are.</summary>
    public Rect GetFilledRect(Rect full)
    {
        if (Type != ImageType.Filled)
        {
            return full;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = full.Width * FillAmount;
                return new Rect(FillOrigin == 1 ? full.XMax - w : full.X, full.Y, w, full.Height);
            case FillMethod.Vertical:
                var h = full.Height * FillAmount;
                return new Rect(full.X, FillOrigin == 1 ? full.YMax - h : full.Y, full.Width, h);
            default:
                return full;
        }
    }

    /// <summary>
    /// The wedge of a radial fill: start angle and signed sweep in degrees, counter-clockwise from +x
    /// with y up (a clockwise sweep is negative). A simple image is the whole turn.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialFill()
    {
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360)
        {
            return (0f, 360f);
        }

        var start = (FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = 360f * FillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }
}
