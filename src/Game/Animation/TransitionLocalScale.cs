/*
 * Scales a transform between two sizes, or sets its scale straight from a curve. CustomTransition
 * does the stepping, and the constructor used settles which update method it calls.
 */
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>Scales a transform.</summary>
public sealed class TransitionLocalScale : CustomTransition
{
    public Transform transform;
    public CustomTransitionAxis axis;
    public Vector3 startLocalScale;
    public Vector3 endLocalScale;

    public TransitionLocalScale(Transform transform, float duration, Vector3 startLocalScale, Vector3 endLocalScale, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.transform = transform;
        this.startLocalScale = startLocalScale;
        this.endLocalScale = endLocalScale;
    }

    /// <summary>
    /// The start and end scales stay zero here, which has no effect, since the curve-based loops
    /// never call Update.
    /// </summary>
    public TransitionLocalScale(Transform transform, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.transform = transform;
        this.axis = axis;
    }

    /// <summary>The curve-based form on all three axes alike.</summary>
    public TransitionLocalScale(Transform transform, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : this(transform, CustomTransitionAxis.All, curve, callback, type)
    {
    }

    /// <summary>
    /// Unclamped so that a curve can give a bounce: from 1 to 2, a value of 1.1 scales to 2.1.
    /// </summary>
    public override void Update(float time) => transform.LocalScale = startLocalScale + ((endLocalScale - startLocalScale) * Evaluate(time));

    /// <summary>
    /// With All, uneven proportions are lost: a scale of (1, 2, 1) and a curve value of 1.5 give
    /// (1.5, 1.5, 1.5), whereas X gives (1.5, 2, 1).
    /// </summary>
    public override void UpdateCurveBased(float time) => transform.LocalScale = AxisValue.Apply(transform.LocalScale, axis, Evaluate(time));
}
