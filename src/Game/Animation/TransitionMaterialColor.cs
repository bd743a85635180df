/*
 * Blends a material's colour between two ends as the normalised loops of CustomTransition step it.
 * It writes to the very Material it was given and does not restore the earlier colour when it ends
 * or is stopped.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Animation;

/// <summary>Tints a material; the colour never leaves the span between its ends.</summary>
public sealed class TransitionMaterialColor : CustomTransition
{
    public Material material;
    public Color startColor;
    public Color endColor;

    public TransitionMaterialColor(Material material, float duration, Color startColor, Color endColor, AnimationCurve curve, Action? callback = null, CustomTransitionType type = CustomTransitionType.Linear)
        : base(duration, curve, callback, type)
    {
        this.material = material;
        this.startColor = startColor;
        this.endColor = endColor;
    }

    public override void Update(float time) => material.Color = Color.Lerp(startColor, endColor, Evaluate(time));
}
