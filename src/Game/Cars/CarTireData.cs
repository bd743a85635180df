using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>One tyre's grip: how much of the sideways slide it stops in a physics step.</summary>
public sealed class CarTireData
{
    /// <summary>Mass the tyre stops sideways each step, kg; a quarter of the car's mass stops all of it.</summary>
    public float mass = 5f;

    /// <summary>Grip over the slide (|cos| between the wheel's right axis and its velocity, 0..1).</summary>
    public AnimationCurve gripCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    public float Mass => mass;

    public AnimationCurve GripCurve => gripCurve;
}
