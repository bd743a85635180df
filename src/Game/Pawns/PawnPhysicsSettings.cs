using Roadside.Engine;

namespace Roadside.Game.Pawns;

/// <summary>How a kind of pawn walks and turns; shared by all pawns of the kind.</summary>
public sealed class PawnPhysicsSettings
{
    /// <summary>Fraction of the remaining turn taken per second of frame time.</summary>
    public float rotateSmooth = 20f;

    /// <summary>Normal walking speed, m/s.</summary>
    public float moveSpeed = 15f;

    /// <summary>Rate at which the horizontal velocity approaches its target, m/s².</summary>
    public float acceleration = 10f;

    /// <summary>
    /// Multiplier of the acceleration by the cosine between the current and the target direction
    /// (−1..1). A standing pawn reads it at 0, so the curve must not be 0 there.
    /// </summary>
    public AnimationCurve accelerationFactorFromDot = new(new Keyframe(-1f, 1f), new Keyframe(1f, 1f));

    public float RotateSmooth => rotateSmooth;

    public float MoveSpeed => moveSpeed;

    public float MoveAcceleration => acceleration;

    public AnimationCurve AccelerationFactorFromDot => accelerationFactorFromDot;
}
