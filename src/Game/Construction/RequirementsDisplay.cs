using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Controls;

namespace Roadside.Game.Construction;

/// <summary>
/// What the two requirement displays share: the canvas, the rich-text rows and the scale
/// transitions that pop the text on a change and show or hide the panel.
/// </summary>
public abstract class RequirementsDisplay : Component
{
    private static readonly AnimationCurve DefaultShow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultHide = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultPop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 1.15f), new Keyframe(0.2f, 1f)).MakeReadOnly();

    public Canvas? canvas;
    public RectTransform? requirementsRect;
    public UIText? requirementsText;
    public float requirementsRowSize = 200f;
    public float requirementsPadding = 100f;
    public AnimationCurve popCurve = DefaultPop;
    public AnimationCurve showCurve = DefaultShow;
    public AnimationCurve hideCurve = DefaultHide;
    public bool initialized;
    public bool visible;
    public readonly TransitionSlot popCoroutines = new();
    public readonly TransitionSlot visibilityCoroutines = new();

    private Action? switchOff;

    /// <summary>The displayed text, empty without a text element.</summary>
    public string Text => requirementsText?.Text ?? string.Empty;

    public abstract void UpdateRequirements();

    public void UpdateVisibility(bool animate)
    {
        if (!initialized)
        {
            return;
        }

        var panel = requirementsRect is not null ? requirementsRect.Transform : Transform;
        if (WantsVisible())
        {
            SceneObject.SetActive(true);
            if (animate && SceneObject.ActiveInHierarchy)
            {
                if (visible)
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(requirementsText?.Transform ?? panel, popCurve), popCoroutines);
                }
                else
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(panel, showCurve), visibilityCoroutines);
                }
            }
            else if (!visible)
            {
                // A hide cut short leaves the scale where it stopped; a plain show must not inherit it.
                CustomAnimator.Stop(this, visibilityCoroutines);
                panel.LocalScale = new Vector3(showCurve.Evaluate(showCurve.Length));
            }

            visible = true;
            return;
        }

        if (animate && SceneObject.ActiveInHierarchy && visible)
        {
            switchOff ??= () => SceneObject.SetActive(false);
            CustomAnimator.Play(this, new TransitionLocalScale(panel, hideCurve, switchOff), visibilityCoroutines);
        }
        else
        {
            SceneObject.SetActive(false);
        }

        visible = false;
    }

    protected abstract bool WantsVisible();

    /// <summary>Gives the canvas the game camera and marks the display ready.</summary>
    protected void InitializeDisplay()
    {
        if (canvas is not null)
        {
            canvas.WorldCamera = CameraManager.I?.Camera;
        }

        initialized = true;
    }

    protected void SetText(string text)
    {
        if (requirementsText is not null)
        {
            requirementsText.Text = text;
        }
    }
}
