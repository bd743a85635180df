using System.Numerics;

namespace Roadside.Game.Animation;

/// <summary>Steps of self-running motion that the engine's math does not offer.</summary>
internal static class MotionMath
{
    /// <summary>Critically damped approach of <paramref name="target"/>, never faster than <paramref name="maxSpeed"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float step)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * step;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        if (change.LengthSquared() > maxChange * maxChange)
        {
            change = Vector3.Normalize(change) * maxChange;
        }

        var goal = current - change;
        var temp = (velocity + (omega * change)) * step;
        velocity = (velocity - (omega * temp)) * exp;
        var next = goal + ((change + temp) * exp);

        // Never overshoot the target.
        if (Vector3.Dot(target - current, next - target) > 0f)
        {
            next = target;
            velocity = step > 0f ? (next - target) / step : Vector3.Zero;
        }

        return next;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxRadians"/>, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var lengthFrom = from.Length();
        var lengthTo = to.Length();
        if (lengthFrom < 1e-6f || lengthTo < 1e-6f)
        {
            return from;
        }

        var a = from / lengthFrom;
        var b = to / lengthTo;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians)
        {
            return b * lengthFrom;
        }

        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis turns the same amount.
            axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(a, turn) * lengthFrom;
    }

    /// <summary>The engine's rotation equality: the same orientation up to rounding.</summary>
    public static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999999f;
}
