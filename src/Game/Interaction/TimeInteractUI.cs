using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Game.Interaction;

/// <summary>
/// The radial progress display of a timed interaction: shown while the interaction can be done,
/// pulsed on every counted step, hidden when it is locked or done.
/// </summary>
public sealed class TimeInteractUI : ScaleShownDisplay
{
    private static readonly AnimationCurve DefaultPop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 1.08f), new Keyframe(0.12f, 1f)).MakeReadOnly();

    /// <summary>The display's transform, the one that is scaled in and out.</summary>
    public Transform? rect;
    public UIImage? fillImage;
    public AnimationCurve fillCurve = Curves.linear;
    public TimeInteractable? interactable;

    // A quicker, smaller pulse than the other displays': it repeats on every counted step.
    public TimeInteractUI() => popCurve = DefaultPop;

    public void Initialize(TimeInteractable owner)
    {
        interactable = owner ?? throw new ArgumentNullException(nameof(owner));
        InitializeDisplay();
        UpdateVisibility(false);
        UpdateTimeFill(0f);
    }

    /// <summary>Shown while the interaction can be done (pulsed when shown again), hidden when it is locked or done.</summary>
    public void UpdateVisibility(bool animate)
    {
        if (!initialized || interactable is null)
        {
            return;
        }

        var target = rect ?? Transform;
        ShowByScale(interactable.Unlocked && !interactable.Completed, animate, target, target);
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
