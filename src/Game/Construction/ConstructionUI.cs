using System.Numerics;
using System.Text;

namespace Roadside.Game.Construction;

/// <summary>
/// The requirement display above a construction: one row per requirement of the current stage,
/// its panel as tall as its rows; shown while the construction can be paid.
/// </summary>
public sealed class ConstructionUI : RequirementsDisplay
{
    public Construction? construction;

    private readonly StringBuilder text = new();

    public void Initialize(Construction owner)
    {
        construction = owner ?? throw new ArgumentNullException(nameof(owner));
        InitializeDisplay();
        UpdateVisibility(false);
        UpdateRequirements();
    }

    public override void UpdateRequirements()
    {
        if (!visible || construction is not { } c || c.CurrentStage >= c.StageCount)
        {
            return;
        }

        text.Clear();
        var rows = 0;
        foreach (var requirement in c.buildRequirements[c.CurrentStage]?.resources ?? [])
        {
            if (requirement?.resourceData is { } data && c.CurrentResources.TryGetValue(data.type, out var entry))
            {
                RequirementText.AppendRow(text, entry, rows == 0);
                rows++;
            }
        }

        SetText(text.ToString());
        if (requirementsRect is not null)
        {
            requirementsRect.SizeDelta = new Vector2(requirementsRect.SizeDelta.X, requirementsPadding + (requirementsRowSize * rows));
        }
    }

    protected override bool WantsVisible() =>
        construction is { Unlocked: true, Completed: false } c && c.CurrentStage < c.StageCount;
}
