namespace Roadside.Engine.Physics;

/// <summary>How a force or impulse handed to a <see cref="RigidBody"/> is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step (mass matters).</summary>
    Force,

    /// <summary>An acceleration in m/s², applied over one fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An impulse in N·s, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}
