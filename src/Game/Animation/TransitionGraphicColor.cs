using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.Animation;

/// <summary>Tints an image or a text; the colour never leaves the span between its ends.</summary>
public sealed class TransitionGraphicColor : CustomTransition
{
    public Graphic graphic;
    public Color startColor;
    public Color endColor;

    public TransitionGraphicColor(Graphic graphic, float duration, Color startColor, Color endColor, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.graphic = graphic;
        this.startColor = startColor;
        this.endColor = endColor;
    }

    public override void Update(float time) => graphic.Color = Color.Lerp(startColor, endColor, Evaluate(time));
}
