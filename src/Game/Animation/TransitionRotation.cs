using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Turns a transform in world space.</summary>
public sealed class TransitionRotation : CustomTransition
{
    public Transform transform;
    public CustomTransitionAxis axis;
    public Quaternion startRotation;
    public Quaternion endRotation;

    public TransitionRotation(Transform transform, float duration, Quaternion startRotation, Quaternion endRotation, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.transform = transform;
        this.startRotation = startRotation;
        this.endRotation = endRotation;
    }

    /// <summary>The curve gives Euler angles in degrees; the angles off the axis stay as they are.</summary>
    public TransitionRotation(Transform transform, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.transform = transform;
        this.axis = axis;
    }

    // Slerp extrapolates past 1 as an overshooting curve expects.
    public override void Update(float time) => transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(startRotation, endRotation, Evaluate(time)));

    public override void UpdateCurveBased(float time) =>
        transform.Rotation = MathUtil.Euler(AxisValue.Apply(transform.EulerAngles, axis, Evaluate(time)));
}
