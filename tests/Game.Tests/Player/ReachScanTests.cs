/*
 * Checks which interactables the player's reach scan finds, in what order it serves them and when
 * it sends enter, stay and exit. Tests place trigger boxes with recorders round a player at the
 * origin, run frames so that the scan runs with the physics steps, and compare the recorded calls
 * and their frame numbers. Some kinds are served side by side, while race start, bin and timed
 * spot exclude one another. Later tests cover switching the scan off, crowds of colliders and
 * allocations; the allocation test calls Scan directly to measure it alone.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Player;

/// <summary>
/// The player stands at the origin facing +Z; with the default radius of 2 the reach is an upright
/// cylinder round (0, y, 2), so it spans z 0..4 and x -2..2.
/// </summary>
public sealed class ReachScanTests
{
    /// <summary>
    /// Half a metre wide and deep: centred at z = 2 it spans 1.75 to 2.25, well inside the reach,
    /// so tests using it do not hang on the edge.
    /// </summary>
    private static readonly Vector3 Small = new(0.5f, 1f, 0.5f);

    [Fact]
    public void An_interactable_gets_one_enter_a_stay_every_step_and_one_exit_on_the_first_step_without_it()
    {
        using var rig = new PlayerRig();
        var zone = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.ResourceStorage);
        rig.Frames(10);
        // This is the recorder's live list, not a copy, so the calls made after the zone moves
        // turn up in it too.
        var calls = zone.Calls;
        Assert.Equal("enter", calls[0].Call);
        Assert.All(calls.Skip(1), c => Assert.Equal("stay", c.Call));
        Assert.True(calls.Count >= 8);

        // One call per physics step, no step left out.
        Assert.Equal(Enumerable.Range(calls[0].Frame, calls.Count), calls.Select(c => c.Frame));
        Assert.Contains(zone, rig.Actions.interactables);

        // The reach begins at the character, z = 0, so a box at z = -5 is far outside it.
        zone.Transform.Position = new Vector3(0, 0.5f, -5);
        rig.Frames(10);
        var exits = calls.Where(c => c.Call == "exit").ToArray();
        Assert.Single(exits);
        // Ten frames ran after the move, so an exit in last place also means that no stay or
        // second exit followed.
        Assert.Equal("exit", calls[^1].Call);

        // The exit comes on the very step after the last stay.
        Assert.Equal(calls[^2].Frame + 1, exits[0].Frame);
        Assert.DoesNotContain(zone, rig.Actions.interactables);

        zone.Transform.Position = new Vector3(0, 0.5f, 2);
        rig.Frames(3);
        // calls.Count has grown by now, so this takes the last three calls. Coming back counts as
        // a new visit: it starts with enter, not stay.
        Assert.Equal(["exit", "enter", "stay"], zone.Names.Skip(calls.Count - 3));
    }

    [Theory]
    [InlineData(0f, 4.2f, 0.4f, true)] // reaches 3.98 to 4.38: its near edge just inside the far side of the cylinder
    [InlineData(0f, 4.3f, 0.4f, false)] // starts at 4.08, beyond 2r ahead
    [InlineData(0f, -0.3f, 0.4f, false)] // ends 0.1 m behind the character
    [InlineData(0f, -0.15f, 0.4f, true)] // ends 0.05 m ahead of the character
    [InlineData(1.9f, 2f, 0.4f, true)] // off to the side, inside the radius
    [InlineData(2.4f, 2f, 0.4f, false)] // off to the side, outside it
    public void The_reach_is_a_cylinder_from_the_character_to_twice_the_radius_ahead(float x, float z, float depth, bool inReach)
    {
        using var rig = new PlayerRig();
        // The box is 0.2 wide, so x = 1.9 spans 1.8 to 2.0 and touches the reach, while x = 2.4
        // starts at 2.3, past the radius of 2. Both sit at z = 2, where the cylinder is widest.
        var zone = rig.Zone(new Vector3(x, 0.5f, z), new Vector3(0.2f, 1f, depth), InteractableKind.Construction);
        rig.Frames(5);
        Assert.Equal(inReach, zone.Calls.Count > 0);
    }

    [Fact]
    public void The_reach_stands_thirty_metres_tall_and_searches_only_the_interactable_layer()
    {
        using var rig = new PlayerRig();
        // This box spans y 24.5 to 25.5, far above the character, so reaching it shows that height
        // hardly matters to the scan.
        var high = rig.Zone(new Vector3(0, 25f, 2), Small, InteractableKind.Construction);
        // This box and the obstacle stand well inside the cylinder and are of a served kind, so
        // their layer alone can keep them out.
        var plain = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.Construction, layer: Layers.Default);
        var obstacle = rig.Zone(new Vector3(0, 0.5f, 3), Small, InteractableKind.Construction, layer: GameLayers.Obstacle);
        rig.Frames(5);
        Assert.NotEmpty(high.Calls);
        Assert.Empty(plain.Calls);
        Assert.Empty(obstacle.Calls);
    }

    [Fact]
    public void The_reach_follows_the_way_the_character_faces()
    {
        using var rig = new PlayerRig();
        var ahead = rig.Zone(new Vector3(0, 0.5f, 3), Small, InteractableKind.Construction);
        var behind = rig.Zone(new Vector3(0, 0.5f, -3), Small, InteractableKind.ResourceStorage);
        rig.Frames(3);
        Assert.NotEmpty(ahead.Calls);
        Assert.Empty(behind.Calls);

        // Half a turn about Y points the character along -Z, which moves the reach to z -4..0: the
        // box at z = -3 comes in and the one at z = 3 drops out.
        rig.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Frames(3);
        Assert.Equal("exit", ahead.Calls[^1].Call);
        Assert.Equal("enter", behind.Calls[0].Call);
    }

    [Fact]
    public void Every_served_kind_on_a_collider_is_served_in_kind_order_and_kinds_the_player_does_not_serve_are_left_alone()
    {
        using var rig = new PlayerRig();
        var log = new List<string>();
        // The zone's own recorder has kind None but shares the log, so a call to it would show up
        // as a "refinery" entry.
        var zone = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.None);
        zone.sharedLog = log;
        zone.Label = "refinery";

        // Declared against the kind order, so the order of calls shows the scan's own.
        Recorder.Add(zone.SceneObject, InteractableKind.WorkerStationUpgrader, "upgrader", log);
        Recorder.Add(zone.SceneObject, InteractableKind.Construction, "construction", log);
        Recorder.Add(zone.SceneObject, InteractableKind.ResourceStorage, "storage", log);
        Recorder.Add(zone.SceneObject, InteractableKind.ResourcePickup, "pickup", log);
        rig.Frames(3);
        // Four kinds are served per step, so the first eight entries cover two steps: all four
        // enters in kind order, then all four stays in the same order.
        Assert.Equal(
            ["pickup enter", "storage enter", "construction enter", "upgrader enter", "pickup stay", "storage stay", "construction stay", "upgrader stay"],
            log.Take(8));
        Assert.DoesNotContain(log, l => l.StartsWith("refinery", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_kind_is_looked_up_on_the_collider_or_its_nearest_parent_that_has_one()
    {
        using var rig = new PlayerRig();
        var site = rig.T.Create("Site");
        var farConstruction = Recorder.Add(site, InteractableKind.Construction);
        var stage = rig.T.Create("Stage", site.Transform);
        var nearConstruction = Recorder.Add(stage, InteractableKind.Construction);
        // The collider hangs under Stage, which hangs under Site. Storage is found on the collider
        // itself; construction is found one level up on Stage, which ends that search before it
        // gets to Site.
        var zone = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.ResourceStorage, stage.Transform);
        rig.Frames(3);
        Assert.NotEmpty(zone.Calls);
        Assert.NotEmpty(nearConstruction.Calls);
        Assert.Empty(farConstruction.Calls);
    }

    [Fact]
    public void A_storage_and_a_construction_in_reach_are_both_served_every_step()
    {
        using var rig = new PlayerRig();
        var storage = rig.Zone(new Vector3(-1, 0.5f, 2), Small, InteractableKind.ResourceStorage);
        var construction = rig.Zone(new Vector3(1, 0.5f, 2), Small, InteractableKind.Construction);
        rig.Frames(6);
        // Comparing the frame lists shows more than equal counts: both zones were called in the
        // very same steps.
        Assert.Equal(storage.Calls.Select(c => c.Frame), construction.Calls.Select(c => c.Frame));
        Assert.Equal(["enter", "stay", "stay"], storage.Names.Take(3));
        Assert.Equal(["enter", "stay", "stay"], construction.Names.Take(3));
    }

    [Fact]
    public void A_subclass_that_re_implements_the_interface_keeps_its_base_kind()
    {
        using var rig = new PlayerRig();
        var o = rig.T.Create("StorageZone");
        o.Layer = GameLayers.Interactable;
        o.Transform.Position = new Vector3(0, 0.5f, 2);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var zone = o.AddComponent<StorageZone>();
        rig.Frames(3);
        // The subclass declares no kind, so the interface's kind resolves to the inherited member,
        // while its enter, stay and exit resolve to the subclass's own methods.
        Assert.Equal(InteractableKind.ResourceStorage, ((IInteractable)zone).InteractableKind);
        Assert.True(zone.Calls >= 2);
    }

    /// <summary>
    /// Race start, bin and timed spot form one exclusive group, ranked in that order on a single
    /// collider. Adding a higher-ranked one to a collider in reach must hand over within one step:
    /// the newcomer enters and the old one exits.
    /// </summary>
    [Fact]
    public void Of_a_race_start_a_bin_and_a_timed_spot_on_one_collider_only_the_first_kind_is_served()
    {
        using var rig = new PlayerRig();
        var timed = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.Timed);
        rig.Frames(3);
        Assert.Equal(["enter", "stay"], timed.Names.Take(2));

        // A bin on the same collider comes first: the timed spot leaves on that same step.
        var bin = Recorder.Add(timed.SceneObject, InteractableKind.TrashBin);
        rig.Frames(1);
        Assert.Equal(("enter", bin.Calls[0].Frame), bin.Calls[0]);
        // The exit must carry the frame of the bin's enter, so the two are never both left in the
        // set, nor is there a step between them.
        Assert.Equal(("exit", bin.Calls[0].Frame), timed.Calls[^1]);

        var race = Recorder.Add(timed.SceneObject, InteractableKind.RaceStart);
        rig.Frames(2);
        Assert.Equal(["enter", "stay"], race.Names);
        Assert.Equal("exit", bin.Calls[^1].Call);
        // The timed spot left when the bin came; the race start taking over from the bin must not
        // send it a second exit.
        Assert.Equal(1, timed.Names.Count(n => n == "exit"));
    }

    [Fact]
    public void Of_a_bin_and_a_timed_spot_on_two_colliders_only_the_earlier_collider_is_served_step_after_step()
    {
        using var rig = new PlayerRig();
        // Created before the bin, so its collider is the earlier one. Kind order would favour the
        // bin on one shared collider, but across colliders the earlier collider wins.
        var timed = rig.Zone(new Vector3(1, 0.5f, 2), Small, InteractableKind.Timed);
        var bin = rig.Zone(new Vector3(-1, 0.5f, 2), Small, InteractableKind.TrashBin);
        var storage = rig.Zone(new Vector3(0, 0.5f, 3), Small, InteractableKind.ResourceStorage);
        rig.Frames(12);

        // The player's body moving in the physics tree reorders it; the served one must not flip with it.
        Assert.Equal(["enter", .. Enumerable.Repeat("stay", 11)], timed.Names);
        Assert.Empty(bin.Calls);
        // Storage is outside the exclusive group, so it is served in all 12 steps beside the timed
        // spot.
        Assert.Equal(12, storage.Calls.Count);
    }

    [Fact]
    public void Switched_off_actions_stop_the_scan_and_on_again_the_interactable_stays()
    {
        using var rig = new PlayerRig();
        var zone = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.Construction);
        rig.Frames(3);
        var before = zone.Calls.Count;

        rig.Players.SetPlayerActionsEnabled(false);
        // Moved out of reach while the scan is off: since no step looks, not even an exit may be
        // sent.
        zone.Transform.Position = new Vector3(0, 0.5f, -5);
        rig.Frames(5);
        Assert.Equal(before, zone.Calls.Count);
        Assert.False(rig.Actions.Enabled);

        zone.Transform.Position = new Vector3(0, 0.5f, 2);
        // One frame with the zone back in place before the actions go on, so that the first scan
        // afterwards finds it there.
        rig.Frames(1);
        rig.Players.SetPlayerActionsEnabled(true);
        rig.Frames(2);
        // Stay and not enter: the scan remembers what it was serving while switched off, and a
        // zone found there again carries on as if nothing had happened.
        Assert.Equal(["stay", "stay"], zone.Names.Skip(before));
    }

    [Fact]
    public void A_focus_cutscene_switches_the_reach_off_until_the_camera_flies_back()
    {
        using var rig = new PlayerRig();
        var zone = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.Construction);
        var target = rig.T.Create("Target");
        target.Transform.Position = new Vector3(20, 0, 20);
        rig.Frames(2);

        rig.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = target.Transform, delay = 0.1f, waitTime = 0.5f });
        // Taken right after the cutscene starts and compared half a second later, so the reach has
        // to be off from the call itself, not only once the delay is over.
        var during = zone.Calls.Count;
        rig.Seconds(0.5f);
        Assert.False(rig.Actions.Enabled);
        Assert.Equal(during, zone.Calls.Count);

        // Delay and wait add up to 0.6 s. At 0.5 s the actions are still off; at 0.8 s they must
        // be on again and the zone served.
        rig.Seconds(0.3f);
        Assert.True(rig.Actions.Enabled);
        Assert.Equal("stay", zone.Calls[^1].Call);
        Assert.True(zone.Calls.Count > during);
    }

    [Fact]
    public void A_construction_keeps_answering_with_hundreds_of_items_in_reach()
    {
        using var rig = new PlayerRig();
        for (var i = 0; i < 300; i++)
        {
            // Bills scattered over the whole reach, all on the interactable layer.
            var bill = rig.T.Create("Bill");
            bill.Layer = GameLayers.Interactable;
            // Spreads the bills over x -1.2 to 1.2 and z 1.0 to 2.9; i = 1, for example, lands at
            // x = -0.5, z = 2.3. The farthest corner is about 1.56 from the cylinder's axis, so
            // all of them lie in reach.
            bill.Transform.Position = new Vector3((((i * 7) % 25) * 0.1f) - 1.2f, 0.2f, 1f + (((i * 13) % 20) * 0.1f));
            var box = bill.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.05f);
            box.IsTrigger = true;
        }

        var construction = rig.Zone(new Vector3(0, 0.5f, 2), Small, InteractableKind.Construction);
        rig.Frames(5);

        // The 300 bills carry no interactable yet still count as colliders found; with the
        // construction that makes 301. A search cut off at a fixed size would fall short here and
        // might miss the construction.
        Assert.Equal(301, rig.Actions.LastColliderCount);
        Assert.Equal(["enter", "stay", "stay", "stay", "stay"], construction.Names);
    }

    // A crowd beyond the scan's first room makes it grow once; after that it allocates nothing either.
    [Theory]
    [InlineData(6)]
    [InlineData(300)]
    public void A_scan_with_interactables_in_reach_allocates_nothing(int zones)
    {
        using var rig = new PlayerRig();
        for (var i = 0; i < zones; i++)
        {
            var o = rig.T.Create("Zone");
            o.Layer = GameLayers.Interactable;
            o.Transform.Position = new Vector3((((i * 7) % 25) * 0.1f) - 1.2f, 0.5f, 1f + (((i * 13) % 20) * 0.1f));
            o.AddComponent<BoxCollider>().IsTrigger = true;
            // Cycles through the values 1, 3, 5, 7, 9 and 11, so six zones already bring six
            // different kinds and the scan's lookups run for more than one of them.
            o.AddComponent<Counter>().kind = (InteractableKind)(1 + ((i * 2) % 12));
        }

        rig.Frames(3);
        // Makes sure that the whole crowd is in reach; otherwise the measurement could pass by
        // scanning less than intended.
        Assert.Equal(zones, rig.Actions.LastColliderCount);

        // Warm every path first (lazily made delegates, tiered compilation); then count.
        for (var i = 0; i < 200; i++)
        {
            rig.Actions.Scan();
        }

        // The count is per thread, so allocations by tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            rig.Actions.Scan();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Counts calls without writing anything down, so the scan's own allocations show.</summary>
    private sealed class Counter : Roadside.Engine.Component, IInteractable
    {
        /// <summary>
        /// Set after AddComponent, as components are made without arguments here.
        /// </summary>
        public InteractableKind kind;

        public int Calls { get; private set; }

        public InteractableKind InteractableKind => kind;

        public void OnInteractionEnter(Pawn pawn) => Calls++;

        public void OnInteractionStay(Pawn pawn) => Calls++;

        public void OnInteractionExit(Pawn pawn) => Calls++;
    }

    /// <summary>A storage zone that only counts; it states no kind of its own.</summary>
    private sealed class StorageZone : ResourceStorageInteractable, IInteractable
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Hiding the base method is not enough: because the class names IInteractable again, calls
        /// through the interface land here instead of in the base class.
        /// </summary>
        public new void OnInteractionEnter(Pawn pawn) => Calls++;

        public new void OnInteractionStay(Pawn pawn) => Calls++;

        public new void OnInteractionExit(Pawn pawn) => Calls++;
    }
}
