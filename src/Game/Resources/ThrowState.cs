using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// One moment of a thrown item: where it is, how it is turned, and its linear and angular
/// (degrees a second) velocity. A throw advances it once a frame.
/// </summary>
public readonly record struct ThrowState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity)
{
    /// <summary>
    /// One frame of <paramref name="dt"/>: move and turn, lose <paramref name="damping"/> of both
    /// velocities a second, and fall at <paramref name="gravity"/>. The pull is straight down, so a
    /// throw looks the same wherever in the level it happens.
    /// </summary>
    public ThrowState Step(float dt, float damping, float gravity)
    {
        var position = Position + (Velocity * dt);
        var rotation = Quaternion.Normalize(Rotation * MathUtil.Euler(AngularVelocity * dt));
        var velocity = Velocity - (Velocity * damping * dt);
        var angular = AngularVelocity - (AngularVelocity * damping * dt);
        velocity -= Vector3.UnitY * gravity * dt;
        return new ThrowState(position, rotation, velocity, angular);
    }
}
