using System.Numerics;

namespace Roadside.Engine.Splines;

/// <summary>
/// A curve placed in the scene: its points are in the object's local space, evaluation answers in
/// world space. Splines are moved and turned with their object but not scaled (lengths are the
/// curve's own). Triggers mark percents that positioners report crossing.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<SplineTrigger> triggers = [];

    public SplineCurve Curve { get; } = new();

    public float Length => Curve.Length;

    public bool Closed => Curve.Closed;

    public IReadOnlyList<SplineTrigger> Triggers => triggers;

    public void SetPoints(SplineType type, ReadOnlySpan<Vector3> localPoints, bool closed = false) => Curve.SetPoints(type, localPoints, closed);

    public SplineTrigger AddTrigger(string name, float percent, SplineTriggerDirection direction = SplineTriggerDirection.Forward)
    {
        var trigger = new SplineTrigger(name, percent, direction);
        triggers.Add(trigger);
        return trigger;
    }

    public Vector3 EvaluatePosition(float percent) => Transform.TransformPoint(Curve.EvaluatePosition(percent));

    public Vector3 EvaluateTangent(float percent) => Transform.TransformDirection(Curve.EvaluateTangent(percent));

    public Vector3 PositionAtDistance(float distance) => Transform.TransformPoint(Curve.PositionAtDistance(distance));

    public Vector3 TangentAtDistance(float distance) => Transform.TransformDirection(Curve.TangentAtDistance(distance));

    /// <summary>The percent of the spline point nearest to a world point.</summary>
    public float Project(Vector3 worldPoint) => Curve.Project(Transform.InverseTransformPoint(worldPoint));

    /// <summary>
    /// Raises the triggers between two percents (exclusive of <paramref name="from"/>, inclusive of
    /// <paramref name="to"/>), in the order of travel. A closed spline passes its seam at most once.
    /// </summary>
    internal void RaiseTriggers(SplinePositioner user, float from, float to, bool forward, bool wrapped)
    {
        if (triggers.Count == 0)
        {
            return;
        }

        if (!wrapped)
        {
            RaiseRange(user, from, to, forward);
            return;
        }

        if (forward)
        {
            RaiseRange(user, from, 1f, true);
            RaiseRange(user, -1f, to, true);
        }
        else
        {
            RaiseRange(user, from, 0f, false);
            RaiseRange(user, 2f, to, false);
        }
    }

    private void RaiseRange(SplinePositioner user, float from, float to, bool forward)
    {
        // Few triggers per spline: walk them in travel order without sorting or allocating.
        // Triggers at one percent fire in the order they were added.
        var last = forward ? float.NegativeInfinity : float.PositiveInfinity;
        var lastIndex = -1;
        while (true)
        {
            SplineTrigger? next = null;
            var nextPercent = 0f;
            var nextIndex = -1;
            for (var i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                var p = t.Percent;
                var inRange = forward ? p > from && p <= to : p < from && p >= to;
                var notYet = forward ? p > last || (p == last && i > lastIndex) : p < last || (p == last && i > lastIndex);
                if (!inRange || !notYet || !t.Fires(forward))
                {
                    continue;
                }

                if (next is null || (forward ? p < nextPercent : p > nextPercent))
                {
                    next = t;
                    nextPercent = p;
                    nextIndex = i;
                }
            }

            if (next is null)
            {
                return;
            }

            last = nextPercent;
            lastIndex = nextIndex;
            try
            {
                next.Raise(user);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this);
            }
        }
    }
}
