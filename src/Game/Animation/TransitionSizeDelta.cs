/*
 * Resizes a UI element between two size deltas, stepped by the normalised loops of
 * CustomTransition.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Resizes a UI element; there is no curve-based form.</summary>
public sealed class TransitionSizeDelta : CustomTransition
{
    public RectTransform rect;
    public Vector2 startSizeDelta;
    public Vector2 endSizeDelta;

    public TransitionSizeDelta(RectTransform rect, float duration, Vector2 startSizeDelta, Vector2 endSizeDelta, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.rect = rect;
        this.startSizeDelta = startSizeDelta;
        this.endSizeDelta = endSizeDelta;
    }

    /// <summary>
    /// Width and height share one factor: from (100, 40) to (200, 80), a curve value of 0.5 gives
    /// (150, 60). The resize rests on the end size only if the curve finishes at 1.
    /// </summary>
    public override void Update(float time) => rect.SizeDelta = startSizeDelta + ((endSizeDelta - startSizeDelta) * Evaluate(time));
}
