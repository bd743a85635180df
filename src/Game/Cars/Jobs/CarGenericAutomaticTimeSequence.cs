/*
 * Runs a timed job as a coroutine that needs no pawn. Activation finds the bay's listener and
 * starts Run, which advances the progress each frame, fires the triggers reached and updates the
 * listener's fill. At full progress it calls Complete, and OnCompleted moves the car on from its
 * current stage.
 */
using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>A job that runs by itself for <see cref="sequenceTime"/> seconds, shown on the bay, then completes its stage.</summary>
public sealed class CarGenericAutomaticTimeSequence : CarPitStopSequence
{
    public float sequenceTime = 1f;
    public TimeInteractTrigger[]? timeTriggers;
    /// <summary>
    /// Share of the job done; the loop runs while it is below 1.
    /// </summary>
    public float timeProgress;
    public PitStopGenericAutomaticTime? pitStopListener;

    private Coroutine? sequence;

    public bool Running => sequence is { IsRunning: true };

    protected override void OnActivated()
    {
        pitStopListener = CarPitStop?.TargetPitStop?.GetComponent<PitStopGenericAutomaticTime>();
        // A second activation during a run must not start another coroutine, as both would advance
        // the same progress.
        if (!Running)
        {
            CoroutineExt.Start(ref sequence, this, Run());
        }
    }

    protected override void OnCompleted() => CarPitStop?.CompleteCurrentStage();

    private IEnumerator Run()
    {
        pitStopListener?.OnStart();
        while (timeProgress < 1f)
        {
            timeProgress = JobClock.Advance(timeProgress, sequenceTime, Time.DeltaTime);
            if (timeTriggers is not null)
            {
                foreach (var trigger in timeTriggers)
                {
                    // A threshold, not a crossing: a trigger at 0.5 is called at that point and
                    // again on each later pass.
                    if (trigger.TriggerPercentage <= timeProgress)
                    {
                        trigger.Trigger();
                    }
                }
            }

            pitStopListener?.UpdateTimeFill(timeProgress);
            yield return null;
        }

        pitStopListener?.OnComplete();
        // Cleared before Complete, so Running is already false for whatever completion sets off.
        sequence = null;
        Complete();
    }
}
