using System.Numerics;

namespace Roadside.Engine.Splines;

/// <summary>
/// Keeps its object on a spline at a percent, shifted sideways (and up) by <see cref="Offset"/>,
/// facing along the spline. It moves on its own at <see cref="Speed"/> metres per second, or by
/// <see cref="Move"/>; moving across a trigger raises it. Placing it with <see cref="SetPercent"/>
/// raises nothing. An open spline stops the positioner at its ends; a closed one wraps.
/// </summary>
public sealed class SplinePositioner : Component
{
    private Spline? spline;
    private float percent;
    private Vector2 offset;

    public Spline? Spline
    {
        get => spline;
        set
        {
            spline = value;
            Apply();
        }
    }

    public float Percent => percent;

    /// <summary>Metres per second along the spline (negative runs backwards); 0 stays put.</summary>
    public float Speed { get; set; }

    /// <summary>Sideways (x, along the spline's right) and upward (y) shift from the curve.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Apply();
        }
    }

    /// <summary>Turns the object to face along the spline when set.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>Distance along the spline of the current percent.</summary>
    public float Distance => spline is null ? 0f : spline.Curve.PercentToDistance(percent);

    public void SetPercent(float value)
    {
        percent = spline is { Closed: true } ? spline.Curve.DistanceToPercent(value * spline.Length) : Math.Clamp(value, 0f, 1f);
        Apply();
    }

    public void SetDistance(float distance) => SetPercent(spline is null || spline.Length <= 0f ? 0f : distance / spline.Length);

    /// <summary>Moves by a fraction of the spline, raising the triggers passed on the way.</summary>
    public void Move(float deltaPercent)
    {
        if (spline is null || deltaPercent == 0f || !float.IsFinite(deltaPercent))
        {
            return;
        }

        var from = percent;
        var forward = deltaPercent > 0f;
        var to = from + deltaPercent;
        var wrapped = false;
        if (spline.Closed)
        {
            // At most one seam crossing per move; a move of a whole lap or more is cut to one lap.
            to = from + Math.Clamp(deltaPercent, -0.999999f, 0.999999f);
            if (to >= 1f)
            {
                to -= 1f;
                wrapped = true;
            }
            else if (to < 0f)
            {
                to += 1f;
                wrapped = true;
            }
        }
        else
        {
            to = Math.Clamp(to, 0f, 1f);
        }

        percent = to;
        Apply();
        if (to != from || wrapped)
        {
            spline.RaiseTriggers(this, from, to, forward, wrapped);
        }
    }

    public void MoveDistance(float metres)
    {
        if (spline is { Length: > 0f })
        {
            Move(metres / spline.Length);
        }
    }

    protected internal override void Update()
    {
        if (Speed != 0f)
        {
            MoveDistance(Speed * Time.DeltaTime);
        }
    }

    private void Apply()
    {
        if (spline is null)
        {
            return;
        }

        var position = spline.EvaluatePosition(percent);
        var tangent = spline.EvaluateTangent(percent);
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        Transform.Position = position + (right * offset.X) + (Vector3.UnitY * offset.Y);
        if (ApplyRotation)
        {
            Transform.Rotation = MathUtil.LookRotation(tangent, Vector3.UnitY);
        }
    }
}
