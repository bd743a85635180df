/*
 * Runs the same payment and hook checks over the two kinds of pay spot, constructions and
 * worker-station upgraders. The theory data names the kind and the case; each test builds that one
 * spot, lets a pawn enter it and watches the money balance or the error log step by step. Shared
 * expectations for both kinds show where they must agree, while the hook messages show where their
 * wording differs. The last test covers the upgrader's pad-only mode, in which the pawn's position
 * decides whether it pays.
 */
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Construction;

/// <summary>A construction and a worker-upgrade spot are paid alike: the same portions from the same balance and requirements, and the same hooks in each kind's own words.</summary>
public sealed class PaySpotTests
{
    /// <summary>
    /// Each row holds the kind, the set-up and the drops in balance expected in order; a cycle that
    /// pays several counters shows up as one drop.
    /// </summary>
    public static TheoryData<string, string, int[]> Cases => new()
    {
        // Along the default straight-line curve, cycles 0.06 s apart: 1 unit first, then 6 % of the
        // 99999 left (5999.94), then 12 % of the 93999 left (11279.88).
        { "construction", "growing", [1, 6000, 11280] },
        { "upgrader", "growing", [1, 6000, 11280] },

        // The whole requirement at once but only 3 in the balance: 3, then nothing.
        { "construction", "short", [3] },
        { "upgrader", "short", [3] },

        // Two counters of 5 and a balance of 6: the first takes 5, the second the 1 left, in one cycle.
        { "construction", "two counters", [6] },
        { "upgrader", "two counters", [6] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_kinds_of_spot_pay_the_same_portions(string kind, string setUp, int[] expected)
    {
        using var s = new InteractionScene();
        var (requirements, balance) = setUp switch
        {
            "growing" => (Pads.Stage((Pads.Money, 100000)), 1000000),
            "short" => (Pads.Stage((Pads.Money, 10)), 3),
            _ => (Pads.Stage((Pads.Money, 5), (Pads.Tire, 5)), 6),
        };
        // The growing case keeps the default curve, as its portions are the thing measured; the
        // others use a flat curve at 1 so that a counter asks for everything it lacks at once.
        if (setUp != "growing")
        {
            s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(1f);
        }

        s.Start((scene, level) => [kind == "construction" ? Pads.Create(scene, level, 20, requirements) : Upgrader(scene, level, requirements)]);
        ConstructionPaymentTests.SetMoney(s, balance);
        // Searching by the shared base type and interface lets the rest of the test run without
        // knowing which kind was built; Single fails if the level holds more than one.
        var spot = s.Scene.FindAll<LevelElement>().OfType<IInteractable>().Single();
        var pawn = s.Pawn();

        pawn.Enter(spot);
        var paid = new List<int>();
        // Runs until one payment more than expected is seen, or for 20 steps. In the short case,
        // where a second payment must not come, all 20 steps pass and the count stays at 1.
        for (var i = 0; i < 20 && paid.Count < expected.Length + 1; i++)
        {
            var before = ConstructionPaymentTests.Money(s);
            s.Steps(1);
            if (before != ConstructionPaymentTests.Money(s))
            {
                paid.Add(before - ConstructionPaymentTests.Money(s));
            }
        }

        // The growing spot goes on paying after its third portion, so the extra one is cut off
        // here and the exact count is checked just for the cases that run dry.
        Assert.Equal(expected, paid.Take(expected.Length));
        if (setUp != "growing")
        {
            Assert.Equal(expected.Length, paid.Count);
        }
    }

    /// <summary>
    /// Each row gives the kind, the hook to break and the start of the message expected. The
    /// upgrader uses one text for enter, stay and exit, and its unlockInit failure in play reads as
    /// OnUnlocked, whereas the same hook failing at load reads as OnUnlockedInit.
    /// </summary>
    public static TheoryData<string, string, string> Hooks => new()
    {
        { "construction", "enter", "Construction's OnInteractEnter event is broken (Level_Test - Pad)." },
        { "construction", "stay", "Construction's OnInteractStay event is broken (Level_Test - Pad)." },
        { "construction", "exit", "Construction's OnInteractExit event is broken (Level_Test - Pad)." },
        { "upgrader", "enter", "Worker Upgrade interaction event is broken (Level_Test - Upgrader)." },
        { "upgrader", "stay", "Worker Upgrade interaction event is broken (Level_Test - Upgrader)." },
        { "upgrader", "exit", "Worker Upgrade interaction event is broken (Level_Test - Upgrader)." },
        { "upgrader", "unlocked", "Worker Upgrade OnUnlocked event is broken (Level_Test - Upgrader)." },
        { "upgrader", "unlockInit", "Worker Upgrade OnUnlocked event is broken (Level_Test - Upgrader)." },
        { "construction", "unlockInitAtLoad", "Construction OnUnlockedInit event is broken (Level_Test - Pad)." },
        { "upgrader", "unlockInitAtLoad", "Worker Upgrade OnUnlockedInit event is broken (Level_Test - Upgrader)." },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_throwing_hook_is_logged_once_in_the_kinds_own_words_and_the_listener_after_it_runs(string kind, string hook, string message)
    {
        using var s = new InteractionScene();
        var thrown = 0;
        var later = 0;
        // Throws on its first call only: the stay hook is raised again while the pawn stands
        // there, and a second throw would log a second error and break the count of one.
        Action broken = () =>
        {
            if (thrown++ == 0)
            {
                throw new InvalidOperationException("broken");
            }
        };
        Action next = () => later++;
        // Invoked as one delegate, the throw would end the call before the second listener. The
        // spot therefore has to call the listeners one by one for later to rise.
        var bound = broken + next;

        // Also raised at every load of an unlocked spot; only the unlock in play is meant here.
        var inPlay = false;
        Action unlockInit = () =>
        {
            if (inPlay)
            {
                broken();
            }
        };
        // Added as a second listener rather than called from the first, so it still stands behind
        // the one that throws.
        unlockInit += () =>
        {
            if (inPlay)
            {
                next();
            }
        };
        s.Start((scene, level) =>
        {
            // Just the two hooks tested in play need a locked spot; the load case needs an
            // unlocked one, as that is what raises the hook during the load.
            var locked = hook is "unlocked" or "unlockInit";
            PaySpot spot;
            if (kind == "construction")
            {
                var pad = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 5)));
                pad.unlockedInitially = !locked;
                spot = pad;
            }
            else
            {
                var upgrader = Upgrader(scene, level, Pads.Stage((Pads.Money, 5)));
                upgrader.unlockedInitially = !locked;
                spot = upgrader;
            }

            // Hooks are attached inside the build callback, before the load raises onUnlockInit;
            // attached after Start, the unlockInitAtLoad listeners would miss it.
            switch (hook)
            {
                case "enter": spot.onInteractEnter += bound; break;
                case "stay": spot.onInteractStay += bound; break;
                case "exit": spot.onInteractExit += bound; break;
                case "unlocked": spot.onUnlocked += bound; break;
                case "unlockInitAtLoad": spot.onUnlockInit += bound; break;
                default: spot.onUnlockInit += unlockInit; break;
            }

            return [spot];
        });
        var spot = s.Scene.FindAll<PaySpot>().Single();
        if (hook is "unlocked" or "unlockInit")
        {
            // Set right before Unlock, so the guarded listeners react to this call and to nothing
            // raised earlier.
            inPlay = true;
            spot.Unlock();
        }
        else if (hook != "unlockInitAtLoad")
        {
            var pawn = s.Pawn();
            pawn.Enter((IInteractable)spot);
            // Three steps give the stay hook time to be raised, and the two after leaving do the
            // same for exit, so one visit serves all three hooks.
            s.Steps(3);
            pawn.Leave();
            s.Steps(2);
        }

        // The scene's host is told of the one error the test provokes on purpose.
        s.T.ExpectedErrors = 1;
        Assert.StartsWith(message, Assert.Single(s.T.Errors), StringComparison.Ordinal);
        Assert.True(later >= 1);
    }

    [Fact]
    public void An_upgrade_spot_set_to_its_pad_only_pays_on_its_square_and_answers_an_empty_balance_there()
    {
        using var s = new InteractionScene();
        var centre = new System.Numerics.Vector3(10, 0, 0);
        // A flat curve at 0 brings the portion down to the minimum of one unit, so the balance
        // shows each single payment.
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(0f);
        s.Start((scene, level) =>
        {
            var u = Upgrader(scene, level, Pads.Stage((Pads.Money, 1000)));
            u.Transform.Position = centre;
            u.actOnPadOnly = true;
            var zone = u.interactable!.SceneObject.AddComponent<Roadside.Engine.Physics.BoxCollider>();
            zone.IsTrigger = true;
            // The square is 2 wide around the centre, so it reaches 1 to each side: an offset of
            // 1.3 is outside, while 0.9 and -0.9 are inside, close to a corner.
            zone.Size = new System.Numerics.Vector3(2f, 1f, 2f);
            u.interactable.collider = zone;
            return [u];
        });
        var spot = s.Find<WorkerStationUpgrader>();
        var answers = 0;
        spot.onCannotPay += () => answers++;
        ConstructionPaymentTests.SetMoney(s, 100);
        var pawn = s.Pawn();
        pawn.Transform.Position = centre + new System.Numerics.Vector3(1.3f, 0, 0);
        // The pawn counts as having entered, yet a whole second passes without a payment because
        // it stands off the square.
        pawn.Enter(spot);
        s.Seconds(1f);
        Assert.Equal(100, ConstructionPaymentTests.Money(s));

        // On the square: the step that passes the (zero) start delay, then one unit every 0.05 s.
        pawn.Transform.Position = centre + new System.Numerics.Vector3(0.9f, 0, -0.9f);
        s.Steps(2);
        Assert.Equal(99, ConstructionPaymentTests.Money(s));

        ConstructionPaymentTests.SetMoney(s, 0);
        s.Seconds(1.5f);
        // With nothing left to pay, the spot answers repeatedly but at intervals, not on each
        // step: twice within 1.5 s.
        Assert.Equal(2, answers);
    }

    private static WorkerStationUpgrader Upgrader(Roadside.Engine.Scene scene, Level level, ResourceCollection requirements)
    {
        var o = scene.CreateObject("Upgrader", level.Transform);
        var upgrader = o.AddComponent<WorkerStationUpgrader>();
        upgrader.elementIndex = 30;
        upgrader.itemFlight = InstantPaymentFlight.Instance;
        upgrader.interactable = scene.CreateObject("Marker", o.Transform).AddComponent<InteractableMarker>();
        upgrader.upgradeStages = [new WorkerUpgradeStage { requirements = requirements }];
        return upgrader;
    }
}
