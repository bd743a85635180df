using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>What a kind of car's engine gives: shared by every car of the kind.</summary>
public sealed class CarEngineData
{
    /// <summary>Speed along the car's forward axis at which the power curve reaches its end, m/s.</summary>
    public float topSpeed = 100f;

    /// <summary>Drive force of one motor wheel at full power, N.</summary>
    public float torque = 100f;

    /// <summary>Speed of kinematic driving at full pedal, m/s.</summary>
    public float kinematicSpeed;

    /// <summary>Power over speed ÷ top speed (0..1): full at a standstill, falling in a straight line to none at top speed.</summary>
    public AnimationCurve powerCurve = new(new Keyframe(0f, 1f, -1f, -1f), new Keyframe(1f, 0f, -1f, -1f));

    public float TopSpeed => topSpeed;

    public float Torque => torque;

    public float KinematicSpeed => kinematicSpeed;

    public AnimationCurve PowerCurve => powerCurve;
}
