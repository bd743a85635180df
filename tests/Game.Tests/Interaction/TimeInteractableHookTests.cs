/*
 * Checks that a listener that throws on a timed job's event is logged once and stops neither the
 * job nor the listeners after it. The theory runs once per hook: it binds a throwing and a
 * counting listener, then drives the job to the point where that hook is raised. Four hooks fire
 * during play, while onCompleted fires when a completed job is loaded again and therefore needs a
 * restart.
 */
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Interaction;

public sealed class TimeInteractableHookTests
{
    /// <summary>
    /// The texts are compared ordinally, so case counts, including the capital in "Time
    /// Interactable" for onCompleted.
    /// </summary>
    public static TheoryData<string, string> Hooks => new()
    {
        { nameof(TimeInteractable.onInteract), "Time interactable OnInteract event is broken (Level_Test - Job). Exception: System.InvalidOperationException: broken" },
        { nameof(TimeInteractable.onInteractExit), "Time interactable OnInteractExit event is broken (Level_Test - Job). Exception: System.InvalidOperationException: broken" },
        { nameof(TimeInteractable.onComplete), "Time interactable OnComplete event is broken (Level_Test - Job). Exception: System.InvalidOperationException: broken" },
        { nameof(TimeInteractable.onUnlock), "Time interactable OnUnlock event is broken (Level_Test - Job). Exception: System.InvalidOperationException: broken" },
        { nameof(TimeInteractable.onCompleted), "Time Interactable OnCompleted event is broken (Level_Test - Job). Exception: System.InvalidOperationException: broken" },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_throwing_listener_is_logged_with_the_level_and_job_names_and_the_job_goes_on(string hook, string message)
    {
        using var s = new InteractionScene();
        var later = 0;
        void Bind(TimeInteractableSavable j)
        {
            Action broken = () => throw new InvalidOperationException("broken");
            Action next = () => later++;
            switch (hook)
            {
                // The throwing listener comes first. Invoking the combined delegate in one go
                // would stop there, so the counter reaches 1 only if the listeners are called one
                // by one.
                case nameof(TimeInteractable.onInteract): j.onInteract += broken + next; break;
                case nameof(TimeInteractable.onInteractExit): j.onInteractExit += broken + next; break;
                case nameof(TimeInteractable.onComplete): j.onComplete += broken + next; break;
                case nameof(TimeInteractable.onUnlock): j.onUnlock += broken + next; break;
                default: j.onCompleted += broken + next; break;
            }
        }

        // Restart runs this callback again, so the new job gets its listeners before the level
        // initialises it.
        s.Start((scene, level) =>
        {
            var j = TimedJobs.Create<TimeInteractableSavable>(scene, level, interactTime: 0.1f, unlocked: false);
            Bind(j);
            return [j];
        });
        var job = s.Find<TimeInteractableSavable>();
        if (hook == nameof(TimeInteractable.onCompleted))
        {
            job.Unlock();
            job.CompleteInteraction();

            // The level binds its hooks at every load; the built state raises them at the next.
            s.Restart();
        }
        else
        {
            job.Unlock();
            var pawn = s.Pawn();
            pawn.Enter(job);
            // Ten steps are 0.2 s, twice the interact time, so the job completes; the step after
            // Leave then raises the exit.
            s.Steps(10);
            pawn.Leave();
            s.Steps(1);
            Assert.True(job.Completed);
        }

        // May be set this late because the count is compared only in Dispose.
        s.T.ExpectedErrors = 1;
        var error = Assert.Single(s.T.Errors);
        // Only the start is compared, as the logged exception text goes on with a stack trace.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        Assert.Equal(1, later);
    }
}
