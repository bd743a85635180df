/*
 * Keeps one stage of resource counters in memory and counts how often a stage is completed, so
 * that a test can set the needs with Need and read back what the jobs reported.
 */
using Roadside.Engine;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Cars;

/// <summary>A car's order with one stage of counters, for driving a car's jobs without a bay.</summary>
internal sealed class StageStub : Component, ICarPitStop
{
    public Dictionary<ResourceType, RequiredResource> Counters { get; } = [];

    public int StagesCompleted { get; private set; }

    public CarPitStopSequence? CurrentCarSequence { get; set; }

    public Component? TargetPitStop => null;

    public void Need(params (ResourceType Type, int Amount)[] needs)
    {
        // Old counters are dropped, so each call starts a fresh stage; StagesCompleted is not
        // reset.
        Counters.Clear();
        foreach (var (type, amount) in needs)
        {
            Counters[type] = new RequiredResource(type, amount, 0);
        }
    }

    /// <summary>
    /// A type the stage does not need has no counter and is ignored.
    /// </summary>
    public void AddResource(ResourceType type, int amount) => Counters.GetValueOrDefault(type)?.Add(amount);

    public void ConfirmResource(ResourceType type, int amount, Action? completedCallback)
    {
        if (Counters.GetValueOrDefault(type) is { } counter)
        {
            counter.Confirm(amount);
            // Only the confirmed type's counter is checked, so with several needs the callback
            // runs as each one is met.
            if (counter.Completed)
            {
                completedCallback?.Invoke();
            }
        }
    }

    public bool CurrentStageContainsResourceType(ResourceType type) => Counters.ContainsKey(type);

    public int GetCurrentStageResourceAmount(ResourceType type) => Counters.GetValueOrDefault(type)?.RemainingAmountCurrent ?? 0;

    public void CompleteCurrentStage() => StagesCompleted++;
}
