/*
 * Steps iterators forward until each yields a wait, and resumes them at the frame phase that suits
 * the wait. Start runs a sequence at once up to its first wait; Park turns the yielded value into
 * a wait kind and a ready mark, and Resume, called by the scene in three phases, asks IsReady and
 * steps those that are due. Ending a sequence only marks it; Resume later drops marked entries, so
 * the list can be walked while user code starts and stops sequences.
 */
using System.Collections;

namespace Roadside.Engine.Coroutines;

/// <summary>Runs the scene's sequences at their points of the frame.</summary>
internal sealed class CoroutineScheduler
{
    // Waits are given in float seconds and frame times add up in double: 0.2f is a hair above 0.2
    // and thirty 1/60 s frames a hair below 0.5 s. Without this slack such waits slip a whole frame.
    private const double TimeTolerance = 1e-5;

    private readonly Scene scene;
    private readonly List<Coroutine> running = [];

    public CoroutineScheduler(Scene scene) => this.scene = scene;

    /// <summary>
    /// Includes ended sequences that no Resume has dropped yet.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine, Coroutine? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        // A handle still in the list cannot be reused, as it would then be listed twice and
        // stepped twice per pass. The owner must match because a handle keeps its owner for life.
        if (reuse is { IsDone: true, Listed: false } && reuse.Owner == owner)
        {
            co = reuse;
            co.Stack.Clear();
            co.Stack.Add(routine);
            co.IsDone = false;
            co.Kind = Coroutine.WaitKind.NextFrame;
            co.WaitingOn = null;
            co.Waiter = null;
        }
        else
        {
            co = new Coroutine(owner, routine);
        }

        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            scene.Log.Error($"Coroutine couldn't be started because the game object '{owner.SceneObject.Name}' is inactive!", owner);
            co.IsDone = true;
            return co;
        }

        // Counted and listed before the first step, because that step may already end the
        // sequence, and Stop takes the count down again.
        owner.RunningCoroutines++;
        running.Add(co);
        co.Listed = true;
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }

        // Leaves the list alone, which the loops in StopAll and Resume depend on. The check above
        // keeps the owner's count from falling twice for one sequence.
        co.IsDone = true;
        co.Owner.RunningCoroutines--;
    }

    public void StopAll(Component owner)
    {
        // Every deactivated component comes through here; the count spares a walk over the list
        // for those without sequences.
        if (owner.RunningCoroutines == 0)
        {
            return;
        }

        foreach (var co in running)
        {
            if (co.Owner == owner)
            {
                Stop(co);
            }
        }
    }

    public void StopEverything()
    {
        foreach (var co in running)
        {
            Stop(co);
            co.Listed = false;
        }

        running.Clear();
    }

    /// <summary>Resumes the sequences whose wait is over at <paramref name="phase"/>.</summary>
    public void Resume(ScenePhase phase)
    {
        var time = scene.Time;
        // Sequences started during this pass are appended beyond n. Start has already stepped
        // them, so they wait for a later pass.
        var n = running.Count;
        var finished = false;
        for (var i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone)
            {
                finished = true;
                continue;
            }

            if (IsReady(co, phase, time))
            {
                Step(co);
            }

            finished |= co.IsDone;
        }

        if (finished)
        {
            var kept = 0;
            // Covers the whole list, newcomers included, and moves the kept entries forward in
            // order: from ended, B, ended, D it leaves B, D. Clearing Listed makes an ended handle
            // available for reuse.
            for (var i = 0; i < running.Count; i++)
            {
                var co = running[i];
                if (co.IsDone)
                {
                    co.Listed = false;
                }
                else
                {
                    running[kept++] = co;
                }
            }

            running.RemoveRange(kept, running.Count - kept);
        }
    }

    private static bool IsReady(Coroutine co, ScenePhase phase, Time time)
    {
        switch (phase)
        {
            case ScenePhase.FixedSequences:
                return co.Kind == Coroutine.WaitKind.FixedStep && time.FixedStepCount >= co.ReadyFixedStep;
            case ScenePhase.EndOfFrame:
                return co.Kind == Coroutine.WaitKind.EndOfFrame && time.FrameCount >= co.ReadyFrame;
            case ScenePhase.Sequences:
                // Holds a sequence back in the frame it was parked in, so even a wait of zero
                // seconds takes one frame.
                if (time.FrameCount < co.ReadyFrame)
                {
                    return false;
                }

                return co.Kind switch
                {
                    Coroutine.WaitKind.NextFrame => true,
                    Coroutine.WaitKind.ScaledTime => time.TimeAsDouble >= co.ResumeAt - TimeTolerance,
                    Coroutine.WaitKind.RealTime => time.UnscaledTimeAsDouble >= co.ResumeAt - TimeTolerance,
                    Coroutine.WaitKind.Custom => !((CustomYieldInstruction)co.WaitingOn!).KeepWaiting,
                    Coroutine.WaitKind.Other => ((Coroutine)co.WaitingOn!).IsDone,
                    _ => false,
                };
            default:
                return false;
        }
    }

    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested iterator ends the whole sequence, not just the inner
                // level. A sequence waiting on it goes on when IsReady next finds it done.
                scene.Log.Exception(ex, co.Owner);
                Stop(co);
                return;
            }

            // The code just run may have stopped its own sequence, for example by destroying its
            // owner; what it yielded is then ignored.
            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // The inner iterator is finished, so the one that yielded it goes on at once,
                // without losing a frame.
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    ResumeWaiter(co);
                    return;
                }

                continue;
            }

            if (!Park(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>
    /// A sequence waiting on a handle goes on as soon as that one ends, in the same frame, wherever
    /// the two sit in the list. (A stopped sequence releases its waiter at the next check instead.)
    /// </summary>
    private void ResumeWaiter(Coroutine finished)
    {
        var waiter = finished.Waiter;
        finished.Waiter = null;
        // The waiter may have been stopped or have moved on to another wait since, and must not be
        // stepped then.
        if (waiter is { IsDone: false, Kind: Coroutine.WaitKind.Other } && waiter.WaitingOn == finished)
        {
            Step(waiter);
        }
    }

    /// <summary>Records what the sequence waits for; returns true when it must go on at once.</summary>
    private bool Park(Coroutine co, object? value)
    {
        var time = scene.Time;
        var phase = scene.Phase;
        co.ReadyFrame = time.FrameCount + 1;
        co.WaitingOn = null;
        switch (value)
        {
            case null:
                co.Kind = Coroutine.WaitKind.NextFrame;
                return false;
            case IEnumerator nested:
                // Returning true makes Step run the nested iterator straight away, up to its own
                // first wait.
                co.Stack.Add(nested);
                return true;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.ScaledTime;
                co.ResumeAt = time.TimeAsDouble + w.Seconds;
                return false;
            case WaitForSecondsRealtime w:
                co.Kind = Coroutine.WaitKind.RealTime;
                co.ResumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                return false;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.WaitKind.FixedStep;
                // FixedSequences follows FixedUpdate in the same step. Parked in FixedUpdate of
                // step 7, a sequence resumes in step 7; parked anywhere else at count 7, it waits
                // for step 8.
                co.ReadyFixedStep = phase == ScenePhase.FixedUpdate ? time.FixedStepCount : time.FixedStepCount + 1;
                return false;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.WaitKind.EndOfFrame;
                // Parked earlier in frame 10, it resumes at the end of frame 10. Parked during the
                // end-of-frame phase itself, it waits for frame 11, so a loop on this wait runs
                // once per frame.
                co.ReadyFrame = phase == ScenePhase.EndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                return false;
            case CustomYieldInstruction custom:
                co.Kind = Coroutine.WaitKind.Custom;
                co.WaitingOn = custom;
                return false;
            case Coroutine other:
                // An ended handle will not call its waiter any more, so there is nothing to wait
                // for and the sequence goes straight on.
                if (other.IsDone)
                {
                    return true;
                }

                co.Kind = Coroutine.WaitKind.Other;
                co.WaitingOn = other;
                // Holds one waiter. If a second sequence waits on the same handle it takes this
                // place, and the first is released by IsReady in a Sequences pass.
                other.Waiter = co;
                return false;
            default:
                // Any other value waits one frame, as a plain yield does.
                co.Kind = Coroutine.WaitKind.NextFrame;
                return false;
        }
    }
}
