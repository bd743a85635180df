using Roadside.Engine;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

/// <summary>
/// A car's order reduced to what the jobs talk to: stages of counters with the commit and confirm
/// rules of the real counters. A stage whose counters are all confirmed completes at once; a stage
/// asked to complete moves on at once (the real order pauses 0.2 s, which no job here depends on).
/// </summary>
internal sealed class TestOrder : Component, ICarPitStop
{
    private readonly List<(ResourceType Type, int Amount)[]> stages = [];
    private Dictionary<ResourceType, RequiredResource> current = [];

    public int Stage { get; private set; }

    public int StagesCompleted { get; private set; }

    public List<string> Calls { get; } = [];

    public Action<int>? onStageStarted;

    public CarPitStopSequence? CurrentCarSequence { get; set; }

    public Component? TargetPitStop { get; set; }

    public bool Finished => Stage >= stages.Count;

    public RequiredResource? Counter(ResourceType type) => current.GetValueOrDefault(type);

    /// <summary>Sets the stages and opens the first; a job hooked on <see cref="onStageStarted"/> starts with it.</summary>
    public void Begin(List<(ResourceType Type, int Amount)[]> list)
    {
        stages.Clear();
        stages.AddRange(list);
        Stage = 0;
        Open();
    }

    public void AddResource(ResourceType type, int amount)
    {
        Calls.Add($"add {type} {amount}");
        Counter(type)?.Add(amount);
    }

    public void ConfirmResource(ResourceType type, int amount, Action? completedCallback)
    {
        Calls.Add($"confirm {type} {amount}");
        if (Counter(type) is not { } counter)
        {
            return;
        }

        counter.Confirm(amount);
        if (counter.Completed)
        {
            completedCallback?.Invoke();
        }

        Check();
    }

    public bool CurrentStageContainsResourceType(ResourceType type) => current.ContainsKey(type);

    public int GetCurrentStageResourceAmount(ResourceType type) => Counter(type)?.RemainingAmountCurrent ?? 0;

    public void CompleteCurrentStage()
    {
        Calls.Add($"complete stage {Stage}");
        StagesCompleted++;
        Stage++;
        Open();
    }

    private void Open()
    {
        current = [];
        if (Finished)
        {
            return;
        }

        foreach (var (type, amount) in stages[Stage])
        {
            current[type] = new RequiredResource(type, amount, 0);
        }

        onStageStarted?.Invoke(Stage);
        Check();
    }

    private void Check()
    {
        if (current.Count > 0 && current.Values.All(c => c.Confirmed))
        {
            CompleteCurrentStage();
        }
    }
}
