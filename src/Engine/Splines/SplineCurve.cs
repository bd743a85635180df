/*
 * Turns control points into a cubic curve, either Bezier or Catmull-Rom, that callers address by
 * percent, distance or parameter. SetPoints must run before the curve has any length: it checks
 * and stores the points, counts the pieces and then samples the curve into two parallel tables. A
 * query by percent becomes a distance, the distance becomes a parameter through the length table,
 * and the parameter picks one piece whose four control points are blended. Project goes the other
 * way, from a point in space through the sampled positions to a parameter, a distance and a
 * percent. SetPoints changes the shared tables in place without locking, so it must not overlap
 * with queries.
 */
using System.Numerics;

namespace Roadside.Engine.Splines;

/// <summary>
/// A curve through control points with an arc-length table, built once whenever the points change.
/// Percents are fractions of the curve's length, so equal steps of percent are equal distances.
/// Evaluation and projection read the table only; they allocate nothing.
/// </summary>
public sealed class SplineCurve
{
    /// <summary>Table entries per curve piece; enough for sub-centimetre lengths on road-sized pieces.</summary>
    public const int DefaultSamplesPerSegment = 24;

    /// <summary>
    /// May be longer than the curve needs, because SetPoints only ever grows it; entries from
    /// pointCount on are stale and must not be read.
    /// </summary>
    private Vector3[] points = [];
    /// <summary>
    /// Entry i is the arc length from the start to parameter i / SamplesPerSegment, so values never
    /// decrease. It holds at least one entry, which keeps Length valid before any points are set.
    /// </summary>
    private float[] lengths = [0f];
    /// <summary>
    /// Curve positions at the same parameters as lengths; both arrays are always replaced together
    /// so that one index serves both.
    /// </summary>
    private Vector3[] samplePoints = [Vector3.Zero];
    private int pointCount;
    private int segments;

    public SplineCurve(int samplesPerSegment = DefaultSamplesPerSegment)
    {
        // The sample count is a divisor in every conversion between table index and parameter, so
        // zero must be refused.
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSegment, 1);
        SamplesPerSegment = samplesPerSegment;
    }

    public SplineCurve(SplineType type, ReadOnlySpan<Vector3> points, bool closed = false, int samplesPerSegment = DefaultSamplesPerSegment)
        : this(samplesPerSegment) => SetPoints(type, points, closed);

    public SplineType Type { get; private set; }

    public bool Closed { get; private set; }

    public int SamplesPerSegment { get; }

    /// <summary>
    /// A view of the live array, not a copy: a later SetPoints that fits the existing array
    /// overwrites what the span shows.
    /// </summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);

    /// <summary>Number of cubic pieces; 0 for a curve of fewer than two points.</summary>
    public int SegmentCount => segments;

    public float Length => lengths[^1];

    /// <summary>Replaces the points and rebuilds the arc-length table.</summary>
    public void SetPoints(SplineType type, ReadOnlySpan<Vector3> newPoints, bool closed = false)
    {
        if (type == SplineType.Bezier && newPoints.Length > 1)
        {
            // Neighbouring pieces share an end point, so each takes three new points and an open
            // curve needs one more to finish. Open with 7 points gives (7 - 1) % 3 = 0 and two
            // pieces; closed with 6 also gives two, the last ending on point 0.
            var extra = closed ? newPoints.Length % 3 : (newPoints.Length - 1) % 3;
            if (extra != 0)
            {
                throw new ArgumentException(
                    $"A {(closed ? "closed" : "open")} Bezier spline needs {(closed ? "3n" : "3n + 1")} points, not {newPoints.Length}.", nameof(newPoints));
            }
        }

        // All checks come before the first assignment, so a rejected call leaves the previous
        // curve intact.
        foreach (var p in newPoints)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException("Spline points must be finite.", nameof(newPoints));
            }
        }

        Type = type;
        // Two points or fewer cannot enclose a loop, so such a curve is treated as open whatever
        // the caller asked.
        Closed = closed && newPoints.Length > 2;
        if (points.Length < newPoints.Length)
        {
            points = new Vector3[newPoints.Length];
        }

        newPoints.CopyTo(points);
        pointCount = newPoints.Length;
        // CountSegments reads Type, Closed and pointCount, and BuildTable evaluates the curve
        // through segments, so this order matters.
        segments = CountSegments();
        BuildTable();
    }

    /// <summary>Position on the curve's own parameter: piece index plus the fraction inside it.</summary>
    public Vector3 PositionAtParameter(float u)
    {
        if (segments == 0)
        {
            return pointCount == 0 ? Vector3.Zero : points[0];
        }

        Locate(u, out var seg, out var t);
        GetControls(seg, out var p0, out var p1, out var p2, out var p3);
        return Type == SplineType.Bezier ? Bezier(p0, p1, p2, p3, t) : CatmullRom(p0, p1, p2, p3, t);
    }

    /// <summary>Derivative with respect to the parameter (not normalised).</summary>
    public Vector3 DerivativeAtParameter(float u)
    {
        if (segments == 0)
        {
            return Vector3.Zero;
        }

        Locate(u, out var seg, out var t);
        GetControls(seg, out var p0, out var p1, out var p2, out var p3);
        return Type == SplineType.Bezier ? BezierDerivative(p0, p1, p2, p3, t) : CatmullRomDerivative(p0, p1, p2, p3, t);
    }

    public Vector3 EvaluatePosition(float percent) => PositionAtParameter(DistanceToParameter(PercentToDistance(percent)));

    /// <summary>Unit direction of travel at <paramref name="percent"/>; forward (+Z) for a degenerate curve.</summary>
    public Vector3 EvaluateTangent(float percent) => Normalised(DerivativeAtParameter(DistanceToParameter(PercentToDistance(percent))));

    public Vector3 PositionAtDistance(float distance) => PositionAtParameter(DistanceToParameter(distance));

    public Vector3 TangentAtDistance(float distance) => Normalised(DerivativeAtParameter(DistanceToParameter(distance)));

    /// <summary>Percent to distance: clamped to 0..1 on an open curve, wrapped on a closed one.</summary>
    public float PercentToDistance(float percent) => WrapOrClamp(percent) * Length;

    /// <summary>
    /// The length check avoids dividing by zero. On a closed curve the full length wraps to 0, not
    /// 1.
    /// </summary>
    public float DistanceToPercent(float distance) => Length <= 0f ? 0f : WrapOrClamp(distance / Length);

    /// <summary>The percent of the curve point nearest to <paramref name="point"/>.</summary>
    public float Project(Vector3 point)
    {
        var samples = lengths.Length;
        if (samples < 2 || Length <= 0f)
        {
            return 0f;
        }

        // The nearest table sample, then a golden-section search on the pieces either side of it.
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < samples; i++)
        {
            var d = Vector3.DistanceSquared(point, samplePoints[i]);
            // The strict comparison lets the lowest index win a tie.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        var step = 1f / SamplesPerSegment;
        // The search range is one table step either side of the best sample, cut off at the
        // curve's ends. With 24 samples per piece and best = 30 it runs from 29/24 to 31/24.
        var lo = Math.Max(0f, (best - 1) * step);
        var hi = Math.Min(segments, (best + 1) * step);
        // The inverse golden ratio: after each cut one of the two probes lands where the other is
        // needed, so every round costs a single evaluation. Thirty rounds shrink the range by a
        // factor of about two million, assuming one minimum inside it.
        const float Ratio = 0.618034f;
        var a = hi - (Ratio * (hi - lo));
        var b = lo + (Ratio * (hi - lo));
        var fa = Vector3.DistanceSquared(point, PositionAtParameter(a));
        var fb = Vector3.DistanceSquared(point, PositionAtParameter(b));
        for (var iteration = 0; iteration < 30; iteration++)
        {
            if (fa < fb)
            {
                // The minimum lies below b, so the upper part is dropped and the old a serves as
                // the new b.
                hi = b;
                b = a;
                fb = fa;
                a = hi - (Ratio * (hi - lo));
                fa = Vector3.DistanceSquared(point, PositionAtParameter(a));
            }
            else
            {
                lo = a;
                a = b;
                fa = fb;
                b = lo + (Ratio * (hi - lo));
                fb = Vector3.DistanceSquared(point, PositionAtParameter(b));
            }
        }

        var u = (lo + hi) * 0.5f;
        var percent = ParameterToDistance(u) / Length;
        // Start and end of a closed curve are the same place, reported as 0 to agree with
        // WrapOrClamp.
        return Closed && percent >= 1f ? 0f : Math.Clamp(percent, 0f, 1f);
    }

    /// <summary>The parameter at an arc length, by the table: a binary search and a straight blend.</summary>
    public float DistanceToParameter(float distance)
    {
        var samples = lengths.Length;
        if (samples < 2 || Length <= 0f)
        {
            return 0f;
        }

        // A closed curve accepts any finite distance, so one full length leads back to parameter
        // 0.
        distance = Closed ? Wrap(distance, Length) : Math.Clamp(distance, 0f, Length);
        int lo = 0, hi = samples - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            // Keeps lengths[lo] at or below the distance. At the full length of an open curve lo
            // stops at the last but one entry and the blend below gives 1.
            if (lengths[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = lengths[hi] - lengths[lo];
        // Coincident control points can make a step of zero length; the blend then stays at its
        // start instead of dividing by zero.
        var f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    public float ParameterToDistance(float u)
    {
        var samples = lengths.Length;
        if (samples < 2)
        {
            return 0f;
        }

        var scaled = Math.Clamp(u, 0f, segments) * SamplesPerSegment;
        // Stopping at the last but one entry keeps i + 1 inside the table; at u = segments the
        // blend factor is 1 and yields the full length.
        var i = Math.Min((int)scaled, samples - 2);
        return lengths[i] + ((lengths[i + 1] - lengths[i]) * (scaled - i));
    }

    private static float Wrap(float value, float range)
    {
        // The remainder keeps the sign of the value, so -0.25 with range 1 stays -0.25 and needs
        // the range added to become 0.75.
        var w = value % range;
        return w < 0f ? w + range : w;
    }

    /// <summary>
    /// Normalising a vector near zero would give NaN or noise, so anything no longer than about
    /// 1e-6 becomes +Z.
    /// </summary>
    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;

    /// <summary>
    /// Passes through p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the slope, which is (p2 -
    /// p0) / 2 at the start.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static Vector3 CatmullRomDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        0.5f * ((p2 - p0) + (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3) * t) + (3f * ((3f * p1) - p0 - (3f * p2) + p3) * t * t));

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var s = 1f - t;
        return (s * s * s * p0) + (3f * s * s * t * p1) + (3f * s * t * t * p2) + (t * t * t * p3);
    }

    private static Vector3 BezierDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var s = 1f - t;
        return (3f * s * s * (p1 - p0)) + (6f * s * t * (p2 - p1)) + (3f * t * t * (p3 - p2));
    }

    private float WrapOrClamp(float percent) => Closed ? (percent is >= 0f and < 1f ? percent : Wrap(percent, 1f)) : Math.Clamp(percent, 0f, 1f);

    private int CountSegments()
    {
        // Without this an empty open Catmull-Rom curve would count -1 pieces.
        if (pointCount < 2)
        {
            return 0;
        }

        return Type == SplineType.Bezier
            ? (Closed ? pointCount / 3 : (pointCount - 1) / 3)
            : (Closed ? pointCount : pointCount - 1);
    }

    private void Locate(float u, out int segment, out float t)
    {
        u = Math.Clamp(u, 0f, segments);
        // The end of the curve belongs to the last piece: with 4 pieces, u = 4 gives piece 3 and t
        // = 1. Needs at least one piece, which callers check first.
        segment = Math.Min((int)u, segments - 1);
        t = u - segment;
    }

    private void GetControls(int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        if (Type == SplineType.Bezier)
        {
            var i = seg * 3;
            p0 = points[i];
            p1 = points[i + 1];
            p2 = points[i + 2];
            // The remainder matters only for the last piece of a closed curve, whose end is point
            // 0.
            p3 = points[(i + 3) % pointCount];
            return;
        }

        p1 = points[seg];
        p2 = points[Closed ? (seg + 1) % pointCount : seg + 1];
        if (Closed)
        {
            // Adding pointCount keeps the index from going negative for piece 0, which takes the
            // last point as its predecessor.
            p0 = points[(seg - 1 + pointCount) % pointCount];
            p3 = points[(seg + 2) % pointCount];
        }
        else
        {
            // Open ends mirror the neighbour, so the curve leaves the end point heading at the next one.
            p0 = seg > 0 ? points[seg - 1] : (2f * p1) - p2;
            p3 = seg + 2 < pointCount ? points[seg + 2] : (2f * p2) - p1;
        }
    }

    private void BuildTable()
    {
        // One entry per step plus the start: 3 pieces of 24 samples need 73.
        var samples = (segments * SamplesPerSegment) + 1;
        if (lengths.Length != samples)
        {
            lengths = new float[samples];
            samplePoints = new Vector3[samples];
        }

        lengths[0] = 0f;
        // PositionAtParameter never reads the tables, so it can be used while they are being
        // filled.
        samplePoints[0] = PositionAtParameter(0f);
        if (segments == 0)
        {
            return;
        }

        // Each table step is measured with a few chords, so the table's lengths are close to the true arc.
        const int Sub = 8;
        var previous = PositionAtParameter(0f);
        // Summed in double so that many short chords do not pile up rounding error.
        var total = 0.0;
        for (var i = 1; i < samples; i++)
        {
            for (var k = 1; k <= Sub; k++)
            {
                // The last chord, k = Sub, ends exactly on entry i's own parameter, so previous
                // can be stored as that sample's position.
                var u = (i - 1 + (k / (float)Sub)) / SamplesPerSegment;
                var p = PositionAtParameter(u);
                total += Vector3.Distance(previous, p);
                previous = p;
            }

            lengths[i] = (float)total;
            samplePoints[i] = previous;
        }
    }
}
