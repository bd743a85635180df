/*
 * Sets the material's colour to endColor directly or hands the fade to CustomAnimator, passing
 * onCompleted along either way.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>Fades a renderer's material colour to one end colour, at once or over time.</summary>
public sealed class MaterialColorChanger : Component
{
    public MeshRenderer? meshRenderer;
    public Color endColor = Color.Clear;
    public float duration = 0.5f;
    public AnimationCurve curve = Curves.linear;

    public void Change(bool force, Action? onCompleted = null)
    {
        if (meshRenderer?.Material is not { } material)
        {
            // With nothing to colour the change counts as done, so a waiting caller still
            // continues.
            onCompleted?.Invoke();
            return;
        }

        // CustomAnimator starts nothing on an inactive object, so the colour is set here and the
        // callback runs before Change returns.
        if (force || !SceneObject.ActiveInHierarchy)
        {
            material.Color = endColor;
            onCompleted?.Invoke();
            return;
        }

        CustomAnimator.Play(this, new TransitionMaterialColor(material, duration, material.Color, endColor, curve, onCompleted));
    }
}
