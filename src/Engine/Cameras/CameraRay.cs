using System.Numerics;

namespace Roadside.Engine.Cameras;

/// <summary>A ray from the camera through a screen point; <see cref="Direction"/> is unit length.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Distance along the ray to a plane, or false when the ray runs parallel to it or away from it.</summary>
    public bool IntersectPlane(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        distance = 0;
        var denominator = Vector3.Dot(Direction, planeNormal);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        distance = Vector3.Dot(planePoint - Origin, planeNormal) / denominator;
        return distance >= 0;
    }
}
