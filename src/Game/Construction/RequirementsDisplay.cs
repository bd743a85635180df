using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.UI;

namespace Roadside.Game.Construction;

/// <summary>
/// What the requirement displays share: the rich-text rows, and the panel that scales in and out
/// and pops its text on a change.
/// </summary>
public abstract class RequirementsDisplay : ScaleShownDisplay
{
    public RectTransform? requirementsRect;
    public UIText? requirementsText;
    public float requirementsRowSize = 200f;
    public float requirementsPadding = 100f;

    /// <summary>The displayed text, empty without a text element.</summary>
    public string Text => requirementsText?.Text ?? string.Empty;

    public abstract void UpdateRequirements();

    /// <summary>Shows or hides the panel as <see cref="WantsVisible"/> says; a change while it is up pops the text.</summary>
    public void UpdateVisibility(bool animate)
    {
        var panel = requirementsRect is not null ? requirementsRect.Transform : Transform;
        ShowByScale(WantsVisible(), animate, panel, requirementsText?.Transform ?? panel);
    }

    protected abstract bool WantsVisible();

    protected void SetText(string text)
    {
        if (requirementsText is not null)
        {
            requirementsText.Text = text;
        }
    }
}
