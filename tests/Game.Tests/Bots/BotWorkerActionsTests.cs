/*
 * Checks which interactables a worker bot serves, depending on the nav point it was sent to, its
 * reach and whether it is walking. The constructor puts one worker before two storages, each under
 * its own nav point. Tests then call SetPoint on the bot's pathfinder, run a fixed number of
 * frames and compare the enter, stay and exit calls that Recorder logged. The frame counts matter,
 * because a served zone gets one call per frame: an enter first, then stays.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Bots;

public sealed class BotWorkerActionsTests : IDisposable
{
    private readonly BotScene world = new(new Vector2(24, 12));
    private readonly Bot bot;
    private readonly NavPoint pointA;
    private readonly NavPoint pointB;
    private readonly Recorder storageA;
    private readonly Recorder storageB;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the bot, nav points and event
    /// lists start fresh and nothing carries over between tests.
    /// </summary>
    public BotWorkerActionsTests()
    {
        bot = world.AddBot(new Vector3(6, 0, 4), worker: true);

        // Two storages side by side in front of the bot, each the child of its own nav point.
        pointA = world.AddNavPoint(new Vector3(5.5f, 0, 5), "NavPoint_A");
        pointB = world.AddNavPoint(new Vector3(6.5f, 0, 5), "NavPoint_B");
        storageA = Storage("StorageA", pointA.Transform, new Vector3(5.5f, 0.5f, 6));
        storageB = Storage("StorageB", pointB.Transform, new Vector3(6.5f, 0.5f, 6));
        world.Frames(2);
    }

    [Fact]
    public void A_worker_next_to_two_storages_only_interacts_with_the_one_whose_nav_point_it_was_sent_to()
    {
        bot.Pathfinder!.SetPoint(pointA);
        world.Frames(10);
        Assert.Equal("enter", storageA.Events[0]);
        // Ten frames give one enter and nine stays at best; asking for nine events in all leaves
        // one frame of slack.
        Assert.True(storageA.Events.Skip(1).All(e => e == "stay") && storageA.Events.Count >= 9, string.Join(",", storageA.Events));
        Assert.Empty(storageB.Events);
        Assert.Same(bot, storageA.LastPawn);

        bot.Pathfinder.SetPoint(pointB);
        world.Frames(3);
        Assert.Equal("exit", storageA.Events[^1]);
        // The exact list pins the timing: the enter comes in the first of the three frames without
        // a stay beside it, then one stay follows in each of the other two.
        Assert.Equal(["enter", "stay", "stay"], storageB.Events);
        // The old storage must also leave the bot's own list, not just receive its exit.
        Assert.Equal([storageB], bot.Actions!.interactables);
    }

    [Fact]
    public void Interactables_deeper_under_the_nav_point_or_outside_the_reach_are_left_alone()
    {
        // Deep is within reach but is a grandchild of the nav point, through Shelf, so only its
        // depth can rule it out.
        var deep = Storage("Deep", world.Scene.CreateObject("Shelf", pointA.Transform).Transform, new Vector3(5.8f, 0.5f, 6));
        // Far is a direct child of the nav point but lies 6 m ahead of the bot, so only distance
        // can rule it out.
        var far = Storage("Far", pointA.Transform, new Vector3(5.5f, 0.5f, 10));
        bot.Pathfinder!.SetPoint(pointA);
        world.Frames(5);

        Assert.NotEmpty(storageA.Events);
        Assert.Empty(deep.Events);
        Assert.Empty(far.Events);
    }

    [Fact]
    public void The_scan_rests_while_the_worker_walks_a_searched_path_and_without_a_nav_point()
    {
        var far = world.AddNavPoint(new Vector3(20, 0, 4), "NavPoint_Far");
        bot.Pathfinder!.SetPoint(pointA);
        world.Frames(3);
        var seen = storageA.Events.Count;

        // On the way to a far point the actions are off: no stays, and no exit either.
        bot.Pathfinder.SetPoint(far);
        // Checked before a frame runs: SetPoint itself turns the actions off, so no scan can slip
        // in between.
        Assert.False(bot.Actions!.Enabled);
        world.Frames(3);
        Assert.Equal(seen, storageA.Events.Count);

        // A plain position has no nav point: nothing is entered or left.
        bot.Pathfinder.SetPoint(bot.Transform.Position, bot.Transform.Position + Vector3.UnitX, null);
        // The actions are on again here, so the unchanged event count below comes from the null
        // nav point and not from a resting component.
        Assert.True(bot.Actions.Enabled);
        world.Frames(3);
        Assert.Equal(seen, storageA.Events.Count);
    }

    [Fact]
    public void A_zone_on_the_nav_points_own_object_counts_and_of_two_trash_bins_only_the_first_is_used()
    {
        var point = world.AddNavPoint(new Vector3(6, 0, 5), "NavPoint_Trash");
        point.SceneObject.Layer = BotScene.InteractableLayer;
        var zone = point.SceneObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var own = point.SceneObject.AddComponent<Recorder>();
        // Both bins are direct children of the nav point, 0.4 m to either side of the bot's x, so
        // neither parentage nor distance sets them apart.
        var bins = new[] { Bin(point.Transform, new Vector3(5.6f, 0.5f, 6)), Bin(point.Transform, new Vector3(6.4f, 0.5f, 6)) };
        world.Frames(1);

        bot.Pathfinder!.SetPoint(point);
        world.Frames(3);

        Assert.Equal(["enter", "stay", "stay"], own.Events);
        // The two entries are the recorder on the nav point itself and one bin; with both bins
        // served the count would be 3.
        Assert.Equal(2, bot.Actions!.interactables.Count);
        // Passes when exactly one bin is in the list, whichever of the two it is.
        Assert.Single(bins, b => bot.Actions.interactables.Contains(b));
    }

    [Fact]
    public void A_storage_under_a_crowd_of_items_at_its_nav_point_is_served_every_step()
    {
        // Puts 60 small triggers on the scanned layer, in rows of eight around the storage. Item
        // 59, for example, lands at x = 5.1 + 3 * 0.1 = 5.4 and z = 5.6 + 7 * 0.1 = 6.3. They
        // carry no interactable, so they only fill the scan's results.
        for (var i = 0; i < 60; i++)
        {
            var item = world.Scene.CreateObject("Item", new Vector3(5.1f + ((i % 8) * 0.1f), 0.2f, 5.6f + ((i / 8) * 0.1f)), pointA.Transform);
            item.Layer = BotScene.InteractableLayer;
            var box = item.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.05f);
            box.IsTrigger = true;
        }

        // Created after the items, so the storage is not simply the first collider made at this
        // spot.
        var late = Storage("LateStorage", pointA.Transform, new Vector3(5.5f, 0.5f, 6));
        world.Frames(1);
        bot.Pathfinder!.SetPoint(pointA);
        world.Frames(20);

        Assert.Equal("enter", late.Events[0]);
        // Twenty frames are one enter plus 19 stays; a single step in which the scan missed the
        // storage would lower the count.
        Assert.Equal(19, late.Events.Count(e => e == "stay"));
        Assert.DoesNotContain("exit", late.Events);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns a real ResourceTrashBin, which logs no events, so a test has to look for it in the
    /// bot's interactables list.
    /// </summary>
    private ResourceTrashBin Bin(Transform navPoint, Vector3 position)
    {
        var o = world.Scene.CreateObject("Bin", position, navPoint);
        o.Layer = BotScene.InteractableLayer;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o.AddComponent<ResourceTrashBin>();
    }

    /// <summary>
    /// The parent passed as navPoint decides whom the storage belongs to. The zone is 0.8 m wide,
    /// so storages at x = 5.5 and 6.5 keep a 0.2 m gap and never overlap.
    /// </summary>
    private Recorder Storage(string name, Transform navPoint, Vector3 position)
    {
        var o = world.Scene.CreateObject(name, position, navPoint);
        o.Layer = BotScene.InteractableLayer;
        var zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(0.8f, 1f, 0.8f);
        zone.IsTrigger = true;
        return o.AddComponent<Recorder>();
    }

    /// <summary>
    /// Logs calls in the order they arrive; LastPawn holds only the pawn of the latest one.
    /// </summary>
    private sealed class Recorder : Component, IInteractable
    {
        public List<string> Events { get; } = [];

        public Pawn? LastPawn { get; private set; }

        /// <summary>Stands for a storage zone, a kind every worker works with.</summary>
        public InteractableKind InteractableKind => InteractableKind.ResourceStorage;

        public void OnInteractionEnter(Pawn pawn) => Add("enter", pawn);

        public void OnInteractionStay(Pawn pawn) => Add("stay", pawn);

        public void OnInteractionExit(Pawn pawn) => Add("exit", pawn);

        private void Add(string e, Pawn pawn)
        {
            Events.Add(e);
            LastPawn = pawn;
        }
    }
}
