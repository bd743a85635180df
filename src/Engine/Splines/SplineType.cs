namespace Roadside.Engine.Splines;

/// <summary>How a spline's points shape the curve.</summary>
public enum SplineType
{
    /// <summary>Passes through every point; the tangents come from the neighbours.</summary>
    CatmullRom = 0,

    /// <summary>Cubic pieces: anchor, out handle, in handle, anchor, ... (3n + 1 points, or 3n when closed).</summary>
    Bezier = 1,
}
