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
    /// velocities a second, and be pulled at <paramref name="gravity"/> along the direction from the
    /// world origin to where the item now is, not a fixed down direction.
    /// </summary>
    public ThrowState Step(float dt, float damping, float gravity)
    {
        var position = Position + (Velocity * dt);
        var rotation = Quaternion.Normalize(Rotation * MathUtil.Euler(AngularVelocity * dt));
        var velocity = Velocity - (Velocity * damping * dt);
        var angular = AngularVelocity - (AngularVelocity * damping * dt);
        var away = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : Vector3.Zero;
        velocity -= away * gravity * dt;
        return new ThrowState(position, rotation, velocity, angular);
    }
}
