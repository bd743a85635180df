/*
 * Moves a transform relative to its parent, between two points or along one axis by curve.
 * CustomTransition steps it each frame and calls the update method that matches the constructor
 * used.
 */
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Moves a transform in its parent's space.</summary>
public sealed class TransitionLocalPosition : CustomTransition
{
    public Transform transform;
    /// <summary>
    /// Read by the curve-based form alone; the normalised one writes all three components from its
    /// end points.
    /// </summary>
    public CustomTransitionAxis axis;
    public Vector3 startLocalPosition;
    public Vector3 endLocalPosition;

    public TransitionLocalPosition(Transform transform, float duration, Vector3 startLocalPosition, Vector3 endLocalPosition, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.transform = transform;
        this.startLocalPosition = startLocalPosition;
        this.endLocalPosition = endLocalPosition;
    }

    public TransitionLocalPosition(Transform transform, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.transform = transform;
        this.axis = axis;
    }

    /// <summary>
    /// A curve may dip below 0 to pull back first: from x 2 to x 6, a value of -0.25 gives x 1.
    /// </summary>
    public override void Update(float time) => transform.LocalPosition = startLocalPosition + ((endLocalPosition - startLocalPosition) * Evaluate(time));

    public override void UpdateCurveBased(float time) => transform.LocalPosition = AxisValue.Apply(transform.LocalPosition, axis, Evaluate(time));
}
