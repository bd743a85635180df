/*
 * Drives one progress widget through two calls: UpdateVisibility scales it in or out, and
 * UpdateTimeFill writes its fill, colour and icon. Initialize must run first, because it captures
 * the colour and icon shown below full progress, and UpdateVisibility ignores calls until then.
 * The visible flag links the two: it chooses between the show and pop curves, and fill updates are
 * dropped while it is false.
 */
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Controls;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// The small world-space progress display over stations and timed jobs: it pops in and out by scale
/// and shows progress as an image fill, optionally turning colour and icon once complete.
/// </summary>
public sealed class GenericLoadingUI : Component
{
    private static readonly AnimationCurve DefaultShow = new AnimationCurve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1f)).MakeReadOnly();
    private static readonly AnimationCurve DefaultHide = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f)).MakeReadOnly();
    /// <summary>
    /// Swells from 1 to 1.15 at 0.08 and is back at 1 by 0.2, so a pop ends at the scale it began
    /// with.
    /// </summary>
    private static readonly AnimationCurve DefaultPop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 1.15f), new Keyframe(0.2f, 1f)).MakeReadOnly();

    public Canvas? canvas;
    public RectTransform? rect;
    public UIImage? fillImage;
    public UIImage? iconImage;
    public Optional<Color> completedColor = new(Color.Green, false);
    public Optional<string> completedIcon;
    public AnimationCurve fillCurve = Curves.linear;
    public AnimationCurve popCurve = DefaultPop;
    public AnimationCurve showCurve = DefaultShow;
    public AnimationCurve hideCurve = DefaultHide;
    public bool initialized;
    public bool visible;
    public readonly TransitionSlot popCoroutines = new();
    public readonly TransitionSlot visibilityCoroutines = new();
    public string? initialIconSprite;
    public Color initialFillColor = Color.White;

    private Action? switchOff;

    public void Initialize()
    {
        if (canvas is not null)
        {
            canvas.WorldCamera = CameraManager.I?.Camera;
        }

        initialized = true;
        if (fillImage is not null)
        {
            initialFillColor = fillImage.Color;
        }

        if (iconImage is not null)
        {
            initialIconSprite = iconImage.SpriteName;
        }

        // Needs initialized to be set already, or it would return at once. As visible is still
        // false on a first run, this switches the object off without animating.
        UpdateVisibility(false, false);
        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }
    }

    public void UpdateVisibility(bool show, bool animate)
    {
        if (!initialized)
        {
            return;
        }

        if (show)
        {
            // Comes before the ActiveInHierarchy test, which an inactive object would fail. Under
            // an inactive parent the test still fails and the plain path is taken.
            SceneObject.SetActive(true);
            if (animate && SceneObject.ActiveInHierarchy && rect is not null)
            {
                if (visible)
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(rect.Transform, popCurve), popCoroutines);
                }
                else
                {
                    CustomAnimator.Play(this, new TransitionLocalScale(rect.Transform, showCurve), visibilityCoroutines);
                }
            }
            else if (!visible && rect is not null)
            {
                // A hide cut short leaves the scale where it stopped; a plain show must not inherit it.
                CustomAnimator.Stop(this, visibilityCoroutines);
                rect.Transform.LocalScale = new System.Numerics.Vector3(showCurve.Evaluate(showCurve.Length));
            }

            visible = true;
            return;
        }

        if (animate && SceneObject.ActiveInHierarchy && visible && rect is not null)
        {
            // Created once and reused by later hides; it does the switching off that the other
            // branch does directly.
            switchOff ??= () => SceneObject.SetActive(false);
            CustomAnimator.Play(this, new TransitionLocalScale(rect.Transform, hideCurve, switchOff), visibilityCoroutines);
        }
        else
        {
            SceneObject.SetActive(false);
        }

        // Cleared while a hide may still be animating, so a show in that time uses the show curve
        // rather than the pop.
        visible = false;
    }

    public void UpdateTimeFill(float amount)
    {
        if (!visible || fillImage is null)
        {
            return;
        }

        fillImage.FillAmount = fillCurve.Evaluate(amount);
        // Completion is judged on the raw amount, not the curve's output: 0.99 restores the
        // initial look, 1 or more applies the completed one. Restoring it lets the widget serve
        // another job.
        if (amount < 1f)
        {
            fillImage.Color = initialFillColor;
            if (iconImage is not null)
            {
                iconImage.SpriteName = initialIconSprite;
            }

            return;
        }

        if (completedColor.Enabled)
        {
            fillImage.Color = completedColor.Value;
        }

        if (completedIcon.Enabled && iconImage is not null)
        {
            iconImage.SpriteName = completedIcon.Value;
        }
    }
}
