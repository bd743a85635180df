/*
 * Moves an image's fill amount between two values, stepped by the normalised loops of
 * CustomTransition, the sole form its constructor sets up.
 */
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Fills an image; the amount never leaves the span between its ends.</summary>
public sealed class TransitionImageFill : CustomTransition
{
    public UIImage image;
    public float startFill;
    public float endFill;

    public TransitionImageFill(UIImage image, float duration, float startFill, float endFill, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.image = image;
        this.startFill = startFill;
        this.endFill = endFill;
    }

    /// <summary>
    /// The clamped Lerp flattens an overshoot: from 0 to 0.5, a curve value of 1.2 still gives 0.5.
    /// </summary>
    public override void Update(float time) => image.FillAmount = MathUtil.Lerp(startFill, endFill, Evaluate(time));
}
