/*
 * Shows, hides and highlights a zone's marker by scaling two transforms, and keeps the zone's
 * collider in step with its visibility. Show and Hide drive the pivot through one transition slot,
 * Activate and Deactivate drive the indicator through another, and repeated calls for the same
 * state return early. While the object is active in the hierarchy the change is animated;
 * otherwise the running transition is stopped and a final scale is set directly where one is
 * needed.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Animation;

namespace Roadside.Game.Interaction;

/// <summary>
/// The floor marker of an interaction zone: scaled in and out with the zone, and highlighted
/// while a pawn stands in it. Hiding it also switches the zone's collider off.
/// </summary>
public sealed class InteractableMarker : Component
{
    private static readonly AnimationCurve DefaultShow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 5f), new Keyframe(0.3f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultHide = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f)).MakeReadOnly();
    /// <summary>
    /// Ends at 1.15, where the default deactivation curve starts, so the highlight is released
    /// without a jump in scale.
    /// </summary>
    private static readonly AnimationCurve DefaultActivation = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.15f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultDeactivation = new AnimationCurve(new Keyframe(0f, 1.15f), new Keyframe(0.15f, 1f)).MakeReadOnly();

    /// <summary>Scaled to show and hide the marker.</summary>
    public Transform? pivot;

    /// <summary>Scaled to highlight the marker.</summary>
    public Transform? indicator;
    public Collider? collider;
    public AnimationCurve showCurve = DefaultShow;
    public AnimationCurve hideCurve = DefaultHide;
    public AnimationCurve activationCurve = DefaultActivation;
    public AnimationCurve deactivationCurve = DefaultDeactivation;
    /// <summary>
    /// Means highlighted; whether the scene object is switched on is separate.
    /// </summary>
    public bool active;
    public bool visible;
    public readonly TransitionSlot visibilityCoroutines = new();
    public readonly TransitionSlot activationCoroutines = new();

    private Action? switchOff;

    private Transform Pivot => pivot ?? Transform;

    /// <summary>
    /// With neither transform set, this and Pivot both resolve to the component's own Transform.
    /// </summary>
    private Transform Indicator => indicator ?? Pivot;

    public void Show(bool enable)
    {
        if (visible)
        {
            return;
        }

        visible = true;
        if (enable)
        {
            // Must precede the hierarchy check below, or a marker that was switched off would skip
            // its animation. Under an inactive parent it still takes the direct path.
            SceneObject.SetActive(true);
        }

        SetCollider(true);
        if (SceneObject.ActiveInHierarchy)
        {
            CustomAnimator.Play(this, new TransitionLocalScale(Pivot, showCurve), visibilityCoroutines);
        }
        else
        {
            CustomAnimator.Stop(this, visibilityCoroutines);
            Pivot.LocalScale = End(showCurve);
        }
    }

    public void Hide(bool disable)
    {
        // The flag starts false, so Hide on a marker never shown does nothing, even when disable
        // is true.
        if (!visible)
        {
            return;
        }

        visible = false;
        // Goes off at once, before the shrinking has played.
        SetCollider(false);
        if (SceneObject.ActiveInHierarchy)
        {
            switchOff ??= () => SceneObject.SetActive(false);
            // The switch-off is handed to the transition because deactivating the object here
            // would cut the animation.
            CustomAnimator.Play(this, new TransitionLocalScale(Pivot, hideCurve, disable ? switchOff : null), visibilityCoroutines);
            return;
        }

        CustomAnimator.Stop(this, visibilityCoroutines);
        if (disable)
        {
            // The object may be inactive only through its parent; clearing its own state keeps it
            // hidden when the parent returns.
            SceneObject.SetActive(false);
        }
        else
        {
            Pivot.LocalScale = End(hideCurve);
        }
    }

    public void Activate() => SetActive(true, activationCurve);

    public void Deactivate() => SetActive(false, deactivationCurve);

    /// <summary>
    /// Enable and Disable leave visible, active and the collider as they are, unlike Show and Hide.
    /// </summary>
    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    private static Vector3 End(AnimationCurve curve) => new(curve.Evaluate(curve.Length));

    private void SetActive(bool value, AnimationCurve curve)
    {
        if (active == value)
        {
            return;
        }

        active = value;
        if (SceneObject.ActiveInHierarchy)
        {
            CustomAnimator.Play(this, new TransitionLocalScale(Indicator, curve), activationCoroutines);
        }
        else
        {
            CustomAnimator.Stop(this, activationCoroutines);
            Indicator.LocalScale = End(curve);
        }
    }

    private void SetCollider(bool enabled)
    {
        if (collider is { IsDestroyed: false })
        {
            collider.Enabled = enabled;
        }
    }
}
