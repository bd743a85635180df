/*
 * Changes only the alpha of a text's colour, between two values or straight from a curve, as
 * CustomTransition steps it.
 */
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Fades a text's colour.</summary>
public sealed class TransitionTextAlpha : CustomTransition
{
    public UIText text;
    public float startAlpha;
    public float endAlpha;

    public TransitionTextAlpha(UIText text, float duration, float startAlpha, float endAlpha, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.text = text;
        this.startAlpha = startAlpha;
        this.endAlpha = endAlpha;
    }

    public TransitionTextAlpha(UIText text, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(curve, callback, type) => this.text = text;

    /// <summary>
    /// Takes the current colour each frame, so a tint set by other code during the fade is kept.
    /// The factor is unclamped and may pass either end.
    /// </summary>
    public override void Update(float time) => text.Color = text.Color.WithAlpha(MathUtil.LerpUnclamped(startAlpha, endAlpha, Evaluate(time)));

    /// <summary>
    /// The curve holds the alphas themselves, so startAlpha and endAlpha are not read.
    /// </summary>
    public override void UpdateCurveBased(float time) => text.Color = text.Color.WithAlpha(Evaluate(time));
}
