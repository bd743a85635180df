/*
 * Pays a first pad and checks what the zone hanging on its completion does to the rest of the
 * level. Build wires the level: pad 20 raises its completion hooks, the zone unlocks pad 21 and a
 * timed job, switches a blocker off and fades a veil over the locked floor. One test plays this
 * through and restarts the scene to see that the result is kept. The other calls the zone's two
 * handlers by hand, for an inactive veil and a destroyed unlock.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Engine.Rendering;
using Roadside.Game.Construction;
using Roadside.Game.Interaction;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;
using static Roadside.Game.Tests.Construction.ConstructionPaymentTests;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

/// <summary>One goal at a time: a first pad whose completion opens the next through a zone.</summary>
public sealed class ConstructionZoneTests
{
    private static readonly Color VeilColor = new(0.2f, 0.2f, 0.2f, 0.4f);

    [Fact]
    public void Completing_the_first_pad_unlocks_the_next_pad_and_job_clears_the_blockers_and_fades_the_locked_floor_for_good()
    {
        using var s = new InteractionScene();
        // A flat curve at 1 makes one portion the whole requirement, so the first pad's 3 are paid
        // in a single cycle and half a second is ample.
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(1f);
        s.Start(Build);
        var (first, next) = (Pad(s, 20), Pad(s, 21));
        var job = s.Find<TimeInteractable>();
        Assert.False(next.Unlocked);
        Assert.False(next.interactable!.SceneObject.ActiveSelf);
        Assert.False(job.Unlocked);

        // Nothing is paid into the locked pad, however long the pawn stands there.
        SetMoney(s, 10);
        var pawn = s.Pawn();
        pawn.Enter(next);
        s.Seconds(0.5f);
        Assert.Equal(10, Money(s));

        pawn.Enter(first);
        s.Seconds(0.5f);
        Assert.True(first.Completed);
        Assert.Equal(7, Money(s));
        // Only pad 20 was paid, 10 - 3 = 7, so the unlocks below can come from nothing but the
        // zone.
        Assert.True(next.Unlocked);
        Assert.True(job.Unlocked);
        Assert.False(Blocker(s).ActiveSelf);
        var veil = Veil(s);
        // The veil is still active here because its fade takes time; the 0.6 s that follow outlast
        // it, and only then is the object switched off.
        Assert.True(veil.SceneObject.ActiveSelf);
        s.Seconds(0.6f);
        Assert.False(veil.SceneObject.ActiveSelf);
        Assert.Equal(0f, veil.Material!.Color.A, 3);

        s.Restart();
        // Build authors pad 21 as locked, so finding it unlocked after the restart shows that the
        // first pad's completion was restored and passed on to the zone.
        Assert.True(Pad(s, 21).Unlocked);
        Assert.False(Blocker(s).ActiveSelf);
        s.Seconds(0.6f);
        Assert.False(Veil(s).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_zone_whose_locked_floor_is_inactive_sets_its_end_colour_at_once_and_a_destroyed_unlock_is_skipped()
    {
        using var s = new InteractionScene();
        s.Start((scene, level) =>
        {
            var gone = Pads.Create(scene, level, 21, Pads.Stage((Pads.Money, 1)));
            gone.unlockedInitially = false;
            var zone = scene.CreateObject("Zone", level.Transform).AddComponent<ConstructionZone>();
            zone.constructionUnlocks = [gone];
            zone.lockedZoneVisual = VeilFloor(scene, level.Transform);
            zone.lockedZoneVisual.SceneObject.SetActive(false);
            return [gone];
        });
        var zone = s.Find<ConstructionZone>();
        // The list keeps its reference to the destroyed pad, and the step lets the destruction
        // take effect before the zone walks that list.
        s.Scene.Destroy(zone.constructionUnlocks[0].SceneObject);
        s.Steps(1);

        // No step runs between these calls and the assertion, so a colour reached by a fade over
        // time would fail here.
        zone.OnComplete();
        zone.OnCompleted();
        Assert.Equal(zone.lockedZoneEndColor, zone.lockedZoneVisual!.Material!.Color);
    }

    private static LevelElement?[] Build(Scene scene, Level level)
    {
        var first = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 3)));
        var next = Pads.Create(scene, level, 21, Pads.Stage((Pads.Money, 5)));
        next.unlockedInitially = false;
        var job = TimedJobs.Create<TimeInteractable>(scene, level, unlocked: false);
        var blocker = scene.CreateObject("Blocker", level.Transform);
        var zone = scene.CreateObject("Zone", level.Transform).AddComponent<ConstructionZone>();
        zone.constructionUnlocks = [next];
        zone.timeInteractableUnlocks = [job];
        zone.disableOnCompleted = [blocker];
        zone.lockedZoneVisual = VeilFloor(scene, level.Transform);
        zone.lockedZoneEndColor = VeilColor with { A = 0f };
        first.onComplete = new DelayedEventHook();
        first.onComplete.action += zone.OnComplete;
        first.onComplete.action += zone.OnCompleted;
        // OnCompleted is bound to both hooks and OnComplete to the first alone, so the zone has to
        // bear being told of the same completion more than once.
        first.onCompleted += zone.OnCompleted;

        return [first, next, job];
    }

    private static MeshRenderer VeilFloor(Scene scene, Transform parent)
    {
        var o = scene.CreateObject("Veil", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material("Veil", VeilColor);
        return r;
    }

    private static ConstructionPad Pad(InteractionScene s, int index) => s.Scene.FindAll<ConstructionPad>().Single(c => c.elementIndex == index);

    /// <summary>
    /// Searching the level's children by name still finds the blocker once it is inactive, and
    /// finds the new one after a restart.
    /// </summary>
    private static SceneObject Blocker(InteractionScene s) => s.Level.Transform.Children.Single(t => t.SceneObject.Name == "Blocker").SceneObject;

    private static MeshRenderer Veil(InteractionScene s) => s.Level.Transform.Children.Single(t => t.SceneObject.Name == "Veil").SceneObject.GetComponent<MeshRenderer>()!;
}
