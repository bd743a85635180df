using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars;

/// <summary>
/// The order of the car in a bay: walks its stages, keeps one counter per kind of the current
/// stage, completes a stage when every counter has arrived and the order after the last stage,
/// which makes the bay send the car off and pay.
/// </summary>
public sealed class PitStopOrder
{
    /// <summary>The pause between a completed stage and the next one.</summary>
    public const float StagePause = 0.2f;

    private readonly CarPitStop carPitStop;
    private readonly Pitstop pitStop;
    private int stage;
    private bool completed;
    private Coroutine? stageCompleteCoroutine;

    public PitStopOrder(CarPitStop carPitStop, Pitstop pitStop)
    {
        this.carPitStop = carPitStop ?? throw new ArgumentNullException(nameof(carPitStop));
        this.pitStop = pitStop ?? throw new ArgumentNullException(nameof(pitStop));
        carPitStop.RaiseStarted();
        SetupCurrentStage();
    }

    public CarPitStop CarPitStop => carPitStop;

    public int Stage => stage;

    public bool Completed => completed;

    public int StageCount => carPitStop.pitStopStages.Length;

    /// <summary>Counters of the current stage only, in the stage's order.</summary>
    public OrderedDictionary<ResourceType, RequiredResource> CurrentStageOrder { get; } = [];

    public void SetupCurrentStage()
    {
        if (stage >= StageCount)
        {
            return;
        }

        CurrentStageOrder.Clear();
        foreach (var requirement in carPitStop.pitStopStages[stage]?.requirements.resources ?? [])
        {
            if (requirement?.resourceData is { } data)
            {
                CurrentStageOrder[data.type] = new RequiredResource(data, requirement.amount, 0);
            }
        }

        carPitStop.OnStageStarted(stage);
        CheckCurrentStage();
    }

    /// <summary>A stage whose counters have all arrived (or that asks for nothing) completes; the display follows in any case.</summary>
    public void CheckCurrentStage()
    {
        var confirmed = true;
        for (var i = 0; i < CurrentStageOrder.Count; i++)
        {
            if (!CurrentStageOrder.GetAt(i).Value.Confirmed)
            {
                confirmed = false;
                break;
            }
        }

        if (confirmed)
        {
            CompleteCurrentStage();
        }

        pitStop.OnCheckStage();
    }

    /// <summary>Completes the current stage once; timed jobs call it to finish a stage that asks for nothing.</summary>
    public void CompleteCurrentStage()
    {
        if (stageCompleteCoroutine is { IsDone: false } || carPitStop.IsDestroyed || !carPitStop.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        stageCompleteCoroutine = carPitStop.StartCoroutine(CompleteStage());
    }

    private IEnumerator CompleteStage()
    {
        carPitStop.OnStageCompleted(stage);
        pitStop.OnStageCompleted();
        yield return new WaitForSeconds(StagePause);
        stage++;
        if (stage < StageCount)
        {
            SetupCurrentStage();
        }
        else if (!completed)
        {
            completed = true;
            pitStop.OnOrderCompleted();
        }

        stageCompleteCoroutine = null;
    }
}
