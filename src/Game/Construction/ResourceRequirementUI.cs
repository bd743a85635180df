using System.Text;
using Roadside.Engine.UI;

namespace Roadside.Game.Construction;

/// <summary>
/// A floating display of a list of counters (an order's stage, a crafting job, an upgrade): one row
/// per counter, or a checkmark once all are paid when asked for. Its panel keeps its size.
/// </summary>
public sealed class ResourceRequirementUI : RequirementsDisplay
{
    public UIText? stageText;
    public bool checkmarkOnComplete;
    public RequiredResource[] requirements = [];

    private readonly StringBuilder text = new();

    public void Initialize(RequiredResource[] counters, string? stage, bool checkmark)
    {
        InitializeDisplay();
        requirements = counters ?? [];
        checkmarkOnComplete = checkmark;
        if (stageText is not null && stage is not null)
        {
            stageText.Text = stage;
        }

        UpdateVisibility(false);
        UpdateRequirements();
    }

    public override void UpdateRequirements()
    {
        if (!visible)
        {
            return;
        }

        if (checkmarkOnComplete && AllCompleted())
        {
            SetText(RequirementText.Checkmark);
            return;
        }

        text.Clear();
        for (var i = 0; i < requirements.Length; i++)
        {
            RequirementText.AppendRow(text, requirements[i], i == 0);
        }

        SetText(text.ToString());
    }

    protected override bool WantsVisible() => requirements.Length > 0 && !AllCompleted();

    private bool AllCompleted()
    {
        foreach (var r in requirements)
        {
            if (!r.Completed)
            {
                return false;
            }
        }

        return true;
    }
}
