using System.Numerics;

namespace Roadside.Game.Animation;

/// <summary>Writes a curve value into one component of a vector, or into all of them.</summary>
internal static class AxisValue
{
    public static Vector3 Apply(Vector3 current, CustomTransitionAxis axis, float value) => axis switch
    {
        CustomTransitionAxis.X => current with { X = value },
        CustomTransitionAxis.Y => current with { Y = value },
        CustomTransitionAxis.Z => current with { Z = value },
        _ => new Vector3(value),
    };

    /// <summary>Anchored positions have no z: any axis but x or y writes both.</summary>
    public static Vector2 Apply(Vector2 current, CustomTransitionAxis axis, float value) => axis switch
    {
        CustomTransitionAxis.X => current with { X = value },
        CustomTransitionAxis.Y => current with { Y = value },
        _ => new Vector2(value),
    };
}
