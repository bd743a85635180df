/*
 * Drives a craft from stage to stage on behalf of its station. Setting up a stage builds fresh
 * counters and checks them at once; later checks come from outside calls to CheckCurrentStage.
 * When all counters are confirmed, a coroutine run on the station ends the stage, waits, and
 * either sets up the next stage or completes the craft.
 */
using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>
/// One craft at a station: the stage it is at, a counter per part kind of that stage, and whether
/// the product has been made. A stage completes when every counter has arrived; 0.2 s later the
/// next one opens, and after the last the product is spawned.
/// </summary>
public sealed class CraftingProgress
{
    public const float StageGap = 0.2f;

    public readonly ResourceCraftingStation craftingStation;
    public int stage;
    public bool completed;

    private readonly Dictionary<ResourceType, RequiredResource> currentStageProgress = [];
    private RequiredResource[] counters = [];
    private Coroutine? completeSequence;

    public CraftingProgress(ResourceCraftingStation station) => craftingStation = station ?? throw new ArgumentNullException(nameof(station));

    public int Stage => stage;

    public bool Completed => completed;

    public IReadOnlyDictionary<ResourceType, RequiredResource> CurrentStageProgress => currentStageProgress;

    /// <summary>The counters of the current stage in the stage's requirement order.</summary>
    public RequiredResource[] Counters => counters;

    public bool IsCompletingStage => completeSequence is { IsRunning: true };

    public void SetupCurrentStage() => SetupStage(stage);

    /// <summary>
    /// Leaves the stage field alone, and an index outside the list changes nothing, so the old
    /// counters stay.
    /// </summary>
    public void SetupStage(int index)
    {
        var stages = craftingStation.CraftingStages;
        if (index < 0 || index >= stages.Count)
        {
            return;
        }

        currentStageProgress.Clear();
        var list = new List<RequiredResource>();
        foreach (var r in stages[index].requirements.resources)
        {
            // Kinds key the dictionary, so for a repeated kind the first entry's amount counts and
            // later ones are dropped.
            if (r.resourceData is not { } data || currentStageProgress.ContainsKey(data.type))
            {
                continue;
            }

            var counter = new RequiredResource(data, r.amount, 0);
            currentStageProgress[data.type] = counter;
            list.Add(counter);
        }

        counters = [.. list];
        craftingStation.OnStageStart(stages[index]);
        CheckCurrentStage();
    }

    public void CheckCurrentStage()
    {
        // Starts true, so a stage with no usable requirements completes as soon as it is set up.
        var confirmed = true;
        foreach (var c in counters)
        {
            confirmed &= c.Confirmed;
        }

        if (confirmed)
        {
            CompleteCurrentStage();
        }

        craftingStation.RefreshDisplay();
    }

    public void CompleteCurrentStage()
    {
        // Checks repeated during the gap would otherwise start a second sequence and advance the
        // stage twice.
        if (IsCompletingStage || completed)
        {
            return;
        }

        completeSequence = craftingStation.StartCoroutine(CompleteStageSequence());
    }

    public void CompleteCraft()
    {
        if (completed)
        {
            return;
        }

        // Set before the station is told, so a call back into this method returns early.
        completed = true;
        craftingStation.OnCraftCompleted();
    }

    private IEnumerator CompleteStageSequence()
    {
        var stages = craftingStation.CraftingStages;
        if (stage < stages.Count)
        {
            craftingStation.OnStageEnd(stages[stage]);
        }

        yield return new WaitForSeconds(StageGap);
        // Cleared while this coroutine is still running: SetupStage may complete an empty stage
        // immediately, and IsCompletingStage would otherwise block that. With two stages, 0
        // becomes 1 and is set up; 1 becomes 2 and the craft completes.
        completeSequence = null;
        stage++;
        if (stage < stages.Count)
        {
            SetupStage(stage);
        }
        else
        {
            CompleteCraft();
        }
    }
}
