/*
 * Mirrors the state of one TimeInteractable as a scaled display with a fill image. The owner calls
 * Initialize once its own state is restored, then UpdateTimeFill and UpdateVisibility as that
 * state changes. UpdateVisibility reads Unlocked and Completed from the owner and picks between
 * showing, pulsing and hiding, while the visible flag records the last choice and gates the fill.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Controls;
using Roadside.Game.Util;

namespace Roadside.Game.Interaction;

/// <summary>
/// The radial progress display of a timed interaction: shown while the interaction can be done,
/// pulsed on every counted step, hidden when it is locked or done.
/// </summary>
public sealed class TimeInteractUI : Component
{
    private static readonly AnimationCurve DefaultShow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultHide = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)).MakeReadOnly();
    /// <summary>
    /// Starts and ends at 1, the scale where the default show curve ends, so a pulse leaves the
    /// display at its normal size.
    /// </summary>
    private static readonly AnimationCurve DefaultPop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 1.08f), new Keyframe(0.12f, 1f)).MakeReadOnly();

    public Canvas? canvas;

    /// <summary>The display's transform, the one that is scaled in and out.</summary>
    public Transform? rect;
    public UIImage? fillImage;
    public AnimationCurve fillCurve = Curves.linear;
    public AnimationCurve popCurve = DefaultPop;
    public AnimationCurve showCurve = DefaultShow;
    public AnimationCurve hideCurve = DefaultHide;
    public bool initialized;
    public bool visible;
    public TimeInteractable? interactable;
    public readonly TransitionSlot popCoroutines = new();
    public readonly TransitionSlot visibilityCoroutines = new();

    private Action? switchOff;

    public void Initialize(TimeInteractable owner)
    {
        interactable = owner ?? throw new ArgumentNullException(nameof(owner));
        if (canvas is not null)
        {
            // Read once here, so a camera that appears or changes later is not picked up.
            canvas.WorldCamera = CameraManager.I?.Camera;
        }

        // Has to be set before the next call, which returns early without it. The fill comes last
        // because it is ignored until the display is visible.
        initialized = true;
        UpdateVisibility(false);
        UpdateTimeFill(0f);
    }

    public void UpdateVisibility(bool animate)
    {
        if (!initialized || interactable is null)
        {
            return;
        }

        var target = rect ?? Transform;
        if (!interactable.Unlocked || interactable.Completed)
        {
            // Needs the old value of visible, so the flag is cleared only after this branch. A
            // second call during the shrink finds it false and switches the object off at once.
            if (animate && SceneObject.ActiveInHierarchy && visible)
            {
                switchOff ??= () => SceneObject.SetActive(false);
                CustomAnimator.Play(this, new TransitionLocalScale(target, hideCurve, switchOff), visibilityCoroutines);
            }
            else
            {
                SceneObject.SetActive(false);
            }

            visible = false;
            return;
        }

        SceneObject.SetActive(true);
        if (animate && SceneObject.ActiveInHierarchy)
        {
            // The owner calls this after each counted step, so an already visible display pulses
            // instead of growing in again.
            if (visible)
            {
                CustomAnimator.Play(this, new TransitionLocalScale(target, popCurve), popCoroutines);
            }
            else
            {
                CustomAnimator.Play(this, new TransitionLocalScale(target, showCurve), visibilityCoroutines);
            }
        }
        else if (!visible)
        {
            // A hide cut short leaves the scale where it stopped; a plain show must not inherit it.
            CustomAnimator.Stop(this, visibilityCoroutines);
            target.LocalScale = new Vector3(showCurve.Evaluate(showCurve.Length));
        }

        visible = true;
    }

    public void UpdateTimeFill(float amount)
    {
        // Amounts sent while hidden are dropped, not stored, so on completion the owner sets the
        // fill before it updates the visibility. Standing 0.5 of an interactTime of 2 arrives here
        // as 0.25 and goes through fillCurve.
        if (visible && fillImage is not null)
        {
            fillImage.FillAmount = fillCurve.Evaluate(amount);
        }
    }
}
