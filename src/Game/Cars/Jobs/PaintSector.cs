using System.Numerics;

namespace Roadside.Game.Cars.Jobs;

/// <summary>One slice of the circle a painting pawn walks; done once the pawn has passed through it.</summary>
public sealed class PaintSector
{
    /// <summary>The turn used for the sector directions (kept at this value: the sectors are laid out with it).</summary>
    public const float Pi = 3.14f;

    public readonly float sectorPointFromRad;
    public readonly float sectorPointToRad;
    public readonly float sectorPointMiddleRad;
    public readonly Vector3 sectorPointFromVector;
    public readonly Vector3 sectorPointToVector;
    public readonly Vector3 sectorPointMiddleVector;
    public PaintSectorLine? lineRenderer;
    public bool completed;

    public PaintSector(float fromRad, float toRad)
    {
        sectorPointFromRad = fromRad;
        sectorPointToRad = toRad;
        sectorPointMiddleRad = (fromRad + toRad) * 0.5f;
        sectorPointFromVector = Direction(fromRad);
        sectorPointToVector = Direction(toRad);
        sectorPointMiddleVector = Direction(sectorPointMiddleRad);
    }

    public bool Contains(float rad) => sectorPointFromRad <= rad && rad <= sectorPointToRad;

    /// <summary>The ground direction of angle <paramref name="a"/>, mirrored so the sectors run the same way as the pawn's angle.</summary>
    public static Vector3 Direction(float a) => new(MathF.Cos(Pi - a), 0f, MathF.Sin(Pi - a));

    /// <summary>
    /// The angle in degrees, in [0, 360), from <paramref name="p1"/> to <paramref name="p2"/> around
    /// <paramref name="origin"/>: counter-clockwise is positive, and a clockwise turn reads as the
    /// rest of the full circle. Zero when either direction has no length.
    /// </summary>
    public static float AngleBetween(Vector2 p1, Vector2 p2, Vector2 origin)
    {
        Vector2 u, v;
        if (origin.LengthSquared() < 1e-10f)
        {
            u = Normalize(p1);
            v = Normalize(p2);
        }
        else
        {
            u = Normalize(p1 - origin);
            v = Normalize(p2 - origin);
        }

        var d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (d < 1e-15f)
        {
            return 0f;
        }

        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(u, v) / d, -1f, 1f)) * 57.29578f;
        var crossZ = (u.X * v.Y) - (u.Y * v.X);
        return crossZ < 0f ? (360f - angle) % 360f : angle;
    }

    private static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
