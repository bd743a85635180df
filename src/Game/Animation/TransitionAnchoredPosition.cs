/*
 * Drives the anchored position of a UI element, one write per frame, from the stepping loops in
 * CustomTransition. The constructor used decides which of the two update methods those loops call.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Moves a UI element from its anchors' reference point.</summary>
public sealed class TransitionAnchoredPosition : CustomTransition
{
    public RectTransform rect;
    public CustomTransitionAxis axis;
    public Vector2 startAnchoredPosition;
    public Vector2 endAnchoredPosition;

    public TransitionAnchoredPosition(RectTransform rect, float duration, Vector2 startAnchoredPosition, Vector2 endAnchoredPosition, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.rect = rect;
        this.startAnchoredPosition = startAnchoredPosition;
        this.endAnchoredPosition = endAnchoredPosition;
    }

    /// <summary>
    /// Leaves both end points at zero; that is harmless because Sequence then picks the loops that
    /// call only UpdateCurveBased.
    /// </summary>
    public TransitionAnchoredPosition(RectTransform rect, CustomTransitionAxis axis, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type)
    {
        this.rect = rect;
        this.axis = axis;
    }

    /// <summary>
    /// The factor is not clamped: from x 0 to x 100, a curve value of 1.2 puts x at 120.
    /// </summary>
    public override void Update(float time) =>
        rect.AnchoredPosition = startAnchoredPosition + ((endAnchoredPosition - startAnchoredPosition) * Evaluate(time));

    /// <summary>
    /// Starts from the current position, so with X or Y the other component keeps what layout or
    /// other code gave it.
    /// </summary>
    public override void UpdateCurveBased(float time) => rect.AnchoredPosition = AxisValue.Apply(rect.AnchoredPosition, axis, Evaluate(time));
}
