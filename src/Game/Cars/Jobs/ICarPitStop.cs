using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// What the car's jobs need from the car's order: commit and confirm items into the counters of
/// the current stage, ask what the stage still needs, and finish a stage that has no counters.
/// The car's pit-stop side implements it; with the car not in a bay the answers are empty and the
/// calls do nothing.
/// </summary>
public interface ICarPitStop
{
    /// <summary>The job now running on the car; workers read it to know what to do.</summary>
    CarPitStopSequence? CurrentCarSequence { get; set; }

    /// <summary>The bay the car is in or heading for; none outside a bay.</summary>
    Component? TargetPitStop { get; }

    /// <summary>Commits <paramref name="amount"/> of <paramref name="type"/> when the current stage counts that kind.</summary>
    void AddResource(ResourceType type, int amount);

    /// <summary>
    /// Confirms <paramref name="amount"/> of <paramref name="type"/> when the current stage counts that kind;
    /// <paramref name="completedCallback"/> runs when that counter is then complete. The stage is checked afterwards.
    /// </summary>
    void ConfirmResource(ResourceType type, int amount, Action? completedCallback);

    bool CurrentStageContainsResourceType(ResourceType type);

    /// <summary>What the current stage still needs committed of <paramref name="type"/>; 0 without a counter.</summary>
    int GetCurrentStageResourceAmount(ResourceType type);

    /// <summary>Finishes the current stage of the car's order (the stages whose job completes them itself).</summary>
    void CompleteCurrentStage();
}
