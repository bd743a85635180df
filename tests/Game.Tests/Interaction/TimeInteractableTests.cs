/*
 * Drives timed jobs inside a built level: a ReachProbe feeds a pawn's reach in physics steps of
 * 0.02 s, and the tests read progress, events and save records. The savable variant is also
 * reloaded through Restart, which makes every object anew from the files, so a job must be looked
 * up again afterwards. The build callback runs on each load too, so counters captured by it add up
 * over loads.
 */
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Interaction;

public sealed class TimeInteractableTests
{
    [Fact]
    public void Standing_fills_the_display_and_completes_once_the_time_is_stood_while_leaving_early_loses_the_progress()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [TimedJobs.Create<TimeInteractable>(scene, level)]);
        var job = s.Find<TimeInteractable>();
        var completions = 0;
        job.onComplete += () => completions++;
        // Taken after the level has loaded, so only requests made from here on are compared.
        var bakes = GridBake.RequestCount;
        var pawn = s.Pawn();
        Assert.True(job.interactUI!.visible);

        // The first step is the enter; standing time is counted from the second.
        pawn.Enter(job);
        // One enter and 45 stays make 45 × 0.02 = 0.9 s; the equal fill below means this job takes
        // 1 s.
        s.Steps(46);
        Assert.Equal(0.9f, job.interactDuration, 3);
        Assert.Equal(0.9f, job.interactUI.fillImage!.FillAmount, 3);
        Assert.Same(pawn.Pawn, job.interactPawn);

        pawn.Leave();
        // The probe sends the exit in its next physics step, so the reset shows only after one
        // more step.
        s.Steps(1);
        Assert.Equal(0f, job.interactDuration);
        Assert.Equal(0f, job.interactUI.fillImage.FillAmount);
        Assert.Null(job.interactPawn);

        pawn.Enter(job);
        // Had the first 0.9 s been kept, this second stand would complete the job. Six more steps
        // bring it to 1.02 s, just past the time needed.
        s.Steps(46);
        Assert.False(job.Completed);
        s.Steps(6);
        Assert.True(job.Completed);
        Assert.Equal(1, completions);
        Assert.Equal(bakes + 1, GridBake.RequestCount);
        Assert.False(job.interactUI.visible);

        // Another 1.2 s with the pawn still inside is longer than the whole job, yet must not
        // complete it again.
        s.Steps(60);
        Assert.Equal(1, completions);
        Assert.False(job.interactUI.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_standing_time_completes_at_initialisation_locked_or_not(bool unlocked)
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [TimedJobs.Create<TimeInteractable>(scene, level, interactTime: 0f, unlocked: unlocked)]);

        var job = s.Find<TimeInteractable>();
        Assert.True(job.Completed);
        // With no standing time the percentage is 0, not the NaN that a float 0 / 0 would give.
        Assert.Equal(0f, job.GetTimePercentage());
    }

    [Fact]
    public void A_locked_job_ignores_pawns_until_unlocked_and_unlocking_twice_raises_once()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [TimedJobs.Create<TimeInteractable>(scene, level, interactTime: 0.2f, unlocked: false)]);
        var job = s.Find<TimeInteractable>();
        var unlocks = 0;
        job.onUnlock += () => unlocks++;
        var pawn = s.Pawn();
        pawn.Enter(job);
        // 0.6 s is three times the standing time, so only the lock can hold the job back.
        s.Steps(30);
        Assert.False(job.Completed);
        Assert.Null(job.interactPawn);
        Assert.False(job.interactUI!.SceneObject.ActiveSelf);

        job.Unlock();
        job.Unlock();
        Assert.Equal(1, unlocks);
        Assert.True(job.interactUI.visible);

        // Already in the pawn's list, so the unlocked job only gets stays: they count all the same.
        s.Steps(12);
        // Twelve stays count 0.24 s against the 0.2 s needed.
        Assert.True(job.Completed);
    }

    [Fact]
    public void A_job_with_an_action_is_started_only_by_an_idle_pawn_which_does_it_until_completion()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) =>
        {
            var j = TimedJobs.Create<TimeInteractable>(scene, level, interactTime: 0.2f);
            // Set inside the build callback, so the action is in place before the level
            // initialises its elements.
            j.action = new Optional<PawnAction>(PawnAction.Cleaning, true);
            return [j];
        });
        var job = s.Find<TimeInteractable>();
        var busy = s.Pawn("Carrier");
        // Puts the pawn in another action first, so it is not idle when it reaches the job.
        busy.Actions.ExecuteAction(PawnAction.Carrying, 0, 0, 0);
        busy.Enter(job);
        s.Steps(30);
        Assert.False(job.Completed);
        Assert.Equal(0f, job.interactDuration);
        Assert.Equal(PawnAction.Carrying, busy.Actions.CurrentAction);
        busy.Leave();
        // Leaving must not end an action that this job did not start.
        s.Steps(1);
        Assert.Equal(PawnAction.Carrying, busy.Actions.CurrentAction);

        var idle = s.Pawn("Cleaner");
        idle.Enter(job);
        s.Steps(1);
        Assert.Equal(PawnAction.Cleaning, idle.Actions.CurrentAction);
        // The enter step has already started the action; these twelve stand 0.24 s of the 0.2 s
        // needed.
        s.Steps(12);
        Assert.True(job.Completed);
        s.Steps(1);
        Assert.Equal(PawnAction.Idle, idle.Actions.CurrentAction);
    }

    [Fact]
    public void A_saved_job_comes_back_completed_raising_its_built_state_once_per_load_and_never_its_completion()
    {
        using var s = new InteractionScene();
        var completes = 0;
        var completedAtLoad = 0;
        s.Start((scene, level) =>
        {
            // The element index ties the job to its save record, so it must be the same on each
            // load.
            var j = TimedJobs.Create<TimeInteractableSavable>(scene, level, interactTime: 0.1f, unlocked: false, elementIndex: 7);
            j.onComplete += () => completes++;
            j.onCompleted += () => completedAtLoad++;
            return [j];
        });
        var job = s.Find<TimeInteractableSavable>();
        job.Unlock();
        var pawn = s.Pawn();
        pawn.Enter(job);
        // One enter and seven stays give 0.14 s, past the 0.1 s needed.
        s.Steps(8);
        Assert.True(job.Completed);
        // Completing in play raises onComplete only; onCompleted is kept for the load of a
        // completed job.
        Assert.Equal((1, 0), (completes, completedAtLoad));
        AssertRecord(s, 7, unlocked: true, completed: true);

        s.Restart();
        var restored = s.Find<TimeInteractableSavable>();
        Assert.NotSame(job, restored);
        Assert.True(restored.Unlocked);
        Assert.True(restored.Completed);
        Assert.Equal((1, 1), (completes, completedAtLoad));
        // The build callback subscribed to this new job, so a null here shows that loading dropped
        // the listeners after raising them.
        Assert.Null(restored.onCompleted);
        Assert.False(restored.interactUI!.SceneObject.ActiveSelf);

        s.Restart();
        Assert.Equal((1, 2), (completes, completedAtLoad));
    }

    [Fact]
    public void A_saved_job_without_standing_time_completes_on_its_first_load_only()
    {
        using var s = new InteractionScene();
        var completes = 0;
        var completedAtLoad = 0;
        s.Start((scene, level) =>
        {
            var j = TimedJobs.Create<TimeInteractableSavable>(scene, level, interactTime: 0f, elementIndex: 8);
            j.onComplete += () => completes++;
            j.onCompleted += () => completedAtLoad++;
            return [j];
        });
        // Completed while loading, so the built state is raised on this load too.
        Assert.Equal((1, 1), (completes, completedAtLoad));
        // Completing for lack of standing time does not unlock the job: the record holds completed
        // without unlocked.
        AssertRecord(s, 8, unlocked: false, completed: true);

        // Read back as completed before its status is checked: no second completion, no second save.
        s.Restart();
        s.Restart();
        Assert.True(s.Find<TimeInteractableSavable>().Completed);
        // The first load and two restarts raise the built state three times, while the completion
        // stays at one.
        Assert.Equal((1, 3), (completes, completedAtLoad));
    }

    [Fact]
    public void Unlocking_a_saved_job_writes_the_level_file_even_when_it_was_unlocked_already()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [TimedJobs.Create<TimeInteractableSavable>(scene, level, unlocked: true, elementIndex: 3)]);
        var job = s.Find<TimeInteractableSavable>();
        var writes = s.LevelWrites;

        job.Unlock();

        Assert.Equal(writes + 1, s.LevelWrites);
        AssertRecord(s, 3, unlocked: true, completed: false);
        // Reads the raw text to pin the short key in the file; spaces are stripped so that JSON
        // layout does not matter.
        Assert.Contains("\"u\":true", File.ReadAllText(s.Data.LevelSavePath(0)).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void The_debug_completion_marks_saved_jobs_unlocked_and_completed_and_they_load_so()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) => [TimedJobs.Create<TimeInteractableSavable>(scene, level, unlocked: false, elementIndex: 9)]);

        s.Level.CompleteAll();
        s.Steps(1);

        var job = s.Find<TimeInteractableSavable>();
        Assert.True(job.Unlocked);
        Assert.True(job.Completed);
        AssertRecord(s, 9, unlocked: true, completed: true);
    }

    [Fact]
    public void A_trigger_fires_once_unless_told_otherwise_and_fires_again_after_a_reset()
    {
        var fired = 0;
        var once = new TimeInteractTrigger { triggerPercentage = 0.5f };
        var every = new TimeInteractTrigger { triggerOnce = false };
        once.onTriggered += () => fired++;
        every.onTriggered += () => fired += 10;

        once.Trigger();
        once.Trigger();
        every.Trigger();
        every.Trigger();
        // The first trigger counts once for 1 and the second twice for 10 each, giving 21.
        Assert.Equal(21, fired);
        Assert.True(once.triggered);

        once.Reset();
        once.Trigger();
        Assert.Equal(22, fired);
        Assert.Equal(0.5f, once.TriggerPercentage);
    }

    /// <summary>
    /// Compares the record in memory and the one read back from the level file, so a change that
    /// was never written fails. Single also fails when the index has no record or more than one.
    /// </summary>
    private static void AssertRecord(InteractionScene s, int index, bool unlocked, bool completed)
    {
        var record = Assert.Single(s.Data.LevelSaveData.i, r => r.i == index);
        Assert.Equal((unlocked, completed), (record.u, record.c));
        var onDisk = Engine.Serialization.RecordJson.Deserialize<Game.Core.Storage.LevelSave>(File.ReadAllText(s.Data.LevelSavePath(0)));
        InteractableSaveData saved = Assert.Single(onDisk!.i, r => r.i == index);
        Assert.Equal((unlocked, completed), (saved.u, saved.c));
    }
}
