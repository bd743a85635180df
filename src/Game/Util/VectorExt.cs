using System.Numerics;

namespace Roadside.Game.Util;

public static class VectorExt
{
    public static Vector3 SetY(this Vector3 vector, float y) => vector with { Y = y };

    /// <summary>A ground-plane vector lifted into 3D: x stays x, y becomes z.</summary>
    public static Vector3 ToVector3_AsXZ(this Vector2 vector, float y = 0f) => new(vector.X, y, vector.Y);

    /// <summary>The ground-plane part of a 3D vector.</summary>
    public static Vector2 ToVector2_FromXZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>
    /// Where <paramref name="value"/> projects on the line from <paramref name="a"/> to
    /// <paramref name="b"/>, as a fraction clamped to 0..1 (0 when a and b coincide).
    /// </summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared == 0f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(value - a, ab) / lengthSquared, 0f, 1f);
    }
}
