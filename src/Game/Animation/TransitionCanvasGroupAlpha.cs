/*
 * Fades a canvas group either between two alphas or along a curve that holds the alphas
 * themselves. The loops in CustomTransition step it, and the constructor used fixes which form
 * runs.
 */
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Fades a canvas group (the group itself keeps its alpha within 0..1).</summary>
public sealed class TransitionCanvasGroupAlpha : CustomTransition
{
    public CanvasGroup canvasGroup;
    public float startAlpha;
    public float endAlpha;

    public TransitionCanvasGroupAlpha(CanvasGroup canvasGroup, float duration, float startAlpha, float endAlpha, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.canvasGroup = canvasGroup;
        this.startAlpha = startAlpha;
        this.endAlpha = endAlpha;
    }

    public TransitionCanvasGroupAlpha(CanvasGroup canvasGroup, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type) => this.canvasGroup = canvasGroup;

    /// <summary>
    /// An overshooting curve can pass the end value: from 0.2 to 0.6, a factor of 1.5 gives 0.8.
    /// </summary>
    public override void Update(float time) => canvasGroup.Alpha = MathUtil.LerpUnclamped(startAlpha, endAlpha, Evaluate(time));

    /// <summary>
    /// The curve value is the alpha itself, so startAlpha and endAlpha play no part here.
    /// </summary>
    public override void UpdateCurveBased(float time) => canvasGroup.Alpha = Evaluate(time);
}
