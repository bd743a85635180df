using System.Text;
using Roadside.Engine.UI;
using Roadside.Game.Construction;

namespace Roadside.Game.Cars;

/// <summary>
/// The order display over a bay: the current stage's rows (arrived of total, with the kind's icon)
/// and the stage number, a checkmark once the stage is paid in full. Shown while the bay's car has
/// an open stage. Its panel keeps its size.
/// </summary>
public sealed class PitstopOrderUI : RequirementsDisplay
{
    public UIText? stageText;
    public Pitstop? pitStop;

    private readonly StringBuilder text = new();

    public void Initialize(Pitstop bay)
    {
        pitStop = bay ?? throw new ArgumentNullException(nameof(bay));
        InitializeDisplay();
        UpdateVisibility(false);
        UpdateRequirements();
    }

    public override void UpdateRequirements()
    {
        if (!visible || pitStop?.Order is not { } order || order.Stage >= order.StageCount)
        {
            return;
        }

        var stage = order.CarPitStop.pitStopStages[order.Stage];
        text.Clear();
        var rows = 0;
        var allCommitted = true;
        foreach (var requirement in stage.requirements.resources)
        {
            if (requirement?.resourceData is { } data && order.CurrentStageOrder.TryGetValue(data.type, out var counter))
            {
                RequirementText.AppendRow(text, counter, rows == 0);
                rows++;
                allCommitted &= counter.Completed;
            }
        }

        SetText(rows == 0 || allCommitted ? RequirementText.Checkmark : text.ToString());
        if (stageText is not null)
        {
            stageText.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{order.Stage + 1}/{order.StageCount}");
        }
    }

    public void Complete() => SetText(RequirementText.Checkmark);

    protected override bool WantsVisible() =>
        pitStop?.Order is { Completed: false } order && order.Stage < order.StageCount;
}
