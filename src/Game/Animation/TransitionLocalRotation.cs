using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Turns a transform in its parent's space.</summary>
public sealed class TransitionLocalRotation : CustomTransition
{
    public Transform transform;
    public CustomTransitionAxis axis;
    public Quaternion startLocalRotation;
    public Quaternion endLocalRotation;

    public TransitionLocalRotation(Transform transform, float duration, Quaternion startLocalRotation, Quaternion endLocalRotation, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.transform = transform;
        this.startLocalRotation = startLocalRotation;
        this.endLocalRotation = endLocalRotation;
    }

    /// <summary>The curve gives Euler angles in degrees; the angles off the axis stay as they are.</summary>
    public TransitionLocalRotation(Transform transform, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.transform = transform;
        this.axis = axis;
    }

    // Slerp extrapolates past 1 as an overshooting curve expects.
    public override void Update(float time) => transform.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(startLocalRotation, endLocalRotation, Evaluate(time)));

    public override void UpdateCurveBased(float time) =>
        transform.LocalRotation = MathUtil.Euler(AxisValue.Apply(transform.LocalEulerAngles, axis, Evaluate(time)));
}
