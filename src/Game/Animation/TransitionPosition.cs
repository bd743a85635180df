/*
 * Moves a transform to world positions, between two points or along one axis by curve, stepped by
 * CustomTransition.
 */
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Moves a transform in world space.</summary>
public sealed class TransitionPosition : CustomTransition
{
    public Transform transform;
    public CustomTransitionAxis axis;
    public Vector3 startPosition;
    public Vector3 endPosition;

    public TransitionPosition(Transform transform, float duration, Vector3 startPosition, Vector3 endPosition, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.transform = transform;
        this.startPosition = startPosition;
        this.endPosition = endPosition;
    }

    public TransitionPosition(Transform transform, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.transform = transform;
        this.axis = axis;
    }

    /// <summary>
    /// Computed from the stored ends, not from the current position, so each step overwrites any
    /// move made since the last frame.
    /// </summary>
    public override void Update(float time) => transform.Position = startPosition + ((endPosition - startPosition) * Evaluate(time));

    /// <summary>
    /// Reads the position back each frame, so movement by other code survives on the components the
    /// axis leaves out; All sets x, y and z to the same value.
    /// </summary>
    public override void UpdateCurveBased(float time) => transform.Position = AxisValue.Apply(transform.Position, axis, Evaluate(time));
}
