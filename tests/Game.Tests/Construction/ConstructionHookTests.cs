/*
 * Checks that a listener that throws on a construction hook is logged once, with that hook's
 * wording, and stops neither the listeners after it nor the construction. Each row of `Hooks`
 * names a case and the start of its message. The test attaches a throwing and a counting listener,
 * loads a pad of one stage, and then pays or unlocks it if the hook is not raised by loading
 * alone.
 */
using Roadside.Game.Construction;
using Roadside.Game.Tests.Interaction;
using static Roadside.Game.Tests.Construction.ConstructionPaymentTests;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

public sealed class ConstructionHookTests
{
    /// <summary>
    /// Holds the scene name, the object name and the start of the exception text. The log may go on
    /// after it, which is why the test compares only the beginning.
    /// </summary>
    private const string Tail = " event is broken (Level_Test - Pad). Exception: System.InvalidOperationException: broken";

    /// <summary>
    /// The wordings differ on purpose of the comparison: one lacks the "'s", and completion in play
    /// has an empty scene name where the others have Level_Test.
    /// </summary>
    public static TheoryData<string, string> Hooks => new()
    {
        { "unlockInitAtLoad", "Construction OnUnlockedInit" + Tail },
        { "completeAtLoad", "Construction's OnComplete" + Tail },
        { "completeInPlay", "Construction's OnComplete event is broken ( - Pad). Exception: System.InvalidOperationException: broken" },
        { "completedAtLoad", "Construction's OnCompleted" + Tail },
        { "start", "Construction's OnConstruct" + Tail },
        { "unlocked", "Construction's OnUnlock" + Tail },
        { "unlockInitInPlay", "Construction's OnUnlockInit" + Tail },
        { "stageComplete", "Construction's OnStageComplete" + Tail },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_throwing_listener_is_logged_in_the_hooks_own_words_and_the_construction_goes_on(string hook, string message)
    {
        using var s = new InteractionScene();
        var later = 0;
        Action broken = () => throw new InvalidOperationException("broken");
        Action next = () => later++;
        // The throwing listener comes first. Invoking this combined delegate in one call would end
        // at the exception and never reach `next`, so the count at the end shows that listeners
        // are called one by one.
        var bound = broken + next;
        var inPlay = false;
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 1)));
            // An unlock in play can be raised only by a pad that starts locked.
            p.unlockedInitially = hook is not ("unlocked" or "unlockInitInPlay");
            // The pad has one stage, so starting at stage 1 puts it past the last one and it
            // completes while loading.
            p.stageInitial = hook is "completeAtLoad" or "completedAtLoad" ? 1 : 0;
            p.onComplete = new DelayedEventHook();
            switch (hook)
            {
                case "unlockInitAtLoad": p.onUnlockInit += bound; break;
                case "completeAtLoad": p.onComplete.action += bound; break;
                case "completeInPlay": p.onComplete.action += bound; break;
                case "completedAtLoad": p.onCompleted += bound; break;
                case "start": p.onStartConstruction += bound; break;
                case "unlocked": p.onUnlocked += bound; break;
                case "stageComplete":
                    // This event passes the stage index, so the parameterless listeners are
                    // wrapped and added in the same order, the throwing one first.
                    p.OnStageComplete += _ => broken();
                    p.OnStageComplete += _ => next();
                    break;
                case "unlockInitInPlay":
                    // Also raised at every load of an unlocked construction; only the unlock in play is meant here.
                    p.onUnlockInit += () => { if (inPlay) { broken(); } };
                    p.onUnlockInit += () => { if (inPlay) { next(); } };
                    break;
            }

            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        // The cases that fire at load match neither branch: their error has already been logged by
        // `s.Start`.
        if (hook is "completeInPlay" or "start" or "stageComplete")
        {
            SetMoney(s, 5);
            s.Pawn().Enter(pad);
            s.Steps(3);
            Assert.True(pad.Completed);
        }
        else if (hook is "unlocked" or "unlockInitInPlay")
        {
            // Set only after loading, so the listeners that watch this flag ignore the load and
            // react to the unlock.
            inPlay = true;
            pad.Unlock();
            Assert.True(pad.Unlocked);
        }

        s.T.ExpectedErrors = 1;
        Assert.StartsWith(message, Assert.Single(s.T.Errors), StringComparison.Ordinal);
        // Exactly one call: the second listener was reached despite the exception and was not run
        // twice.
        Assert.Equal(1, later);
    }
}
