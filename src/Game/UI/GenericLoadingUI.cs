using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>
/// The small world-space progress display over stations and timed jobs: it pops in and out by scale
/// and shows progress as an image fill, optionally turning colour and icon once complete.
/// </summary>
public sealed class GenericLoadingUI : ScaleShownDisplay
{
    public RectTransform? rect;
    public UIImage? fillImage;
    public UIImage? iconImage;
    public Optional<Color> completedColor = new(Color.Green, false);
    public Optional<string> completedIcon;
    public AnimationCurve fillCurve = Curves.linear;
    public string? initialIconSprite;
    public Color initialFillColor = Color.White;

    public void Initialize()
    {
        InitializeDisplay();
        if (fillImage is not null)
        {
            initialFillColor = fillImage.Color;
        }

        if (iconImage is not null)
        {
            initialIconSprite = iconImage.SpriteName;
        }

        UpdateVisibility(false, false);
        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }
    }

    /// <summary>Scales the display in or out (popping it when shown again); without a rect it only switches on and off.</summary>
    public void UpdateVisibility(bool show, bool animate) => ShowByScale(show, animate, rect?.Transform, null);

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
