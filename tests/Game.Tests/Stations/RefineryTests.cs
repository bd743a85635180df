/*
 * Tests a refinery that stores fed items and, once requiredAmount of them are in, runs timed
 * batches that destroy them and put out oil through a spawner. Items enter through
 * OnInteractionStay, which draws on the player's pile, or through Add. A fed item counts as stored
 * at once but stays active until its flight to the hopper ends. The Refinery helper leaves the
 * station closed, so a test sets IsInteractable before feeding from the pile.
 */
using System.Numerics;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Stations;

public sealed class RefineryTests
{
    private static ResourceRefinery Refinery(StationRig rig, int required, int? capacity, params ResourceData[] allowed)
    {
        var refinery = rig.Build(scene =>
        {
            var o = scene.CreateObject("Refinery", new Vector3(3, 0, 0));
            var r = o.AddComponent<ResourceRefinery>();
            r.allowedResources = [.. allowed];
            // A null capacity gives an Optional with its flag off, so the 0 is not read as a
            // limit: the batch test stores seven items this way.
            r.capacity = new Optional<int>(capacity ?? 0, capacity.HasValue);
            r.requiredAmount = required;
            r.refineTime = 1f;
            r.outputResourceAmount = 2;
            r.resourceFlyPoint = scene.CreateObject("Hopper", new Vector3(3, 2, 0), o.Transform).Transform;
            return r;
        });
        refinery.Initialize(rig.R.Level, null);
        refinery.outputSpawner = rig.Spawner(null);
        refinery.outputSpawner.data = rig.R.Oil;
        return refinery;
    }

    [Fact]
    public void Seven_items_fed_to_batches_of_three_make_two_batches_back_to_back_and_keep_one()
    {
        using var rig = new StationRig();
        var refinery = Refinery(rig, required: 3, capacity: null, rig.R.Tire);
        refinery.IsInteractable = true;
        for (var i = 0; i < 7; i++)
        {
            rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        }

        // One tire goes in per frame, so eight frames are enough for all seven.
        rig.Pile.Stand(rig.Pile.Player, refinery, 8 / 60f);
        Assert.Empty(rig.Pile.Pile.Items);

        // The first batch starts with the third item (0.05 s in), its output comes 0.25 s + 1 s
        // later, and the second batch follows at once: outputs at 1.30 s and 2.55 s.
        rig.R.RunSeconds(1.1f);
        Assert.Equal(0, rig.Counts.Refined);
        rig.R.RunSeconds(0.1f);
        Assert.Equal(1, rig.Counts.Refined);
        rig.R.RunSeconds(1.1f);
        Assert.Equal(1, rig.Counts.Refined);
        rig.R.RunSeconds(0.15f);
        Assert.Equal(2, rig.Counts.Refined);
        // One tire is left, short of the three a batch needs, so more time produces nothing.
        rig.R.RunSeconds(2f);
        Assert.Equal(2, rig.Counts.Refined);

        var left = Assert.Single(refinery.StoredItems);
        Assert.False(left.SceneObject.ActiveSelf);
        // Two batches of outputResourceAmount 2 make four oils, and 2 x 3 = 6 tires were destroyed
        // for them.
        Assert.Equal(4, rig.Scene.FindAll<ResourcePickup>().Count(p => p.Type == ResourceType.Oil));
        Assert.Equal(6, rig.Pile.Ledger.Destroyed);
    }

    [Fact]
    public void A_step_feeds_one_item_of_each_allowed_kind_and_nothing_while_full_or_closed()
    {
        using var rig = new StationRig();
        // Ten required against a capacity of 3 means no batch can start and remove items while
        // they are being counted.
        var refinery = Refinery(rig, required: 10, capacity: 3, rig.R.Tire, rig.R.Oil);
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Oil);
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Oil);

        // The refinery has not been opened yet, so the pile keeps its four items.
        refinery.OnInteractionStay(rig.Pile.Player);
        Assert.Equal(4, rig.Pile.Pile.Items.Count);

        refinery.IsInteractable = true;
        refinery.OnInteractionStay(rig.Pile.Player);
        // The tire comes first although oil was carried last: the order follows the allowed kinds
        // and not the pile.
        Assert.Equal([ResourceType.Tire, ResourceType.Oil], refinery.StoredItems.Select(i => i.Type));

        // One place left: the tire goes in, and the oil stays on the pile rather than being lost.
        refinery.OnInteractionStay(rig.Pile.Player);
        Assert.Equal(3, refinery.Count);
        var kept = Assert.Single(rig.Pile.Pile.Items);
        Assert.Equal(ResourceType.Oil, kept.Type);

        refinery.OnInteractionStay(rig.Pile.Player);
        Assert.Single(rig.Pile.Pile.Items);
        rig.R.RunSeconds(1f);
    }
    [Fact]
    public void Items_fed_one_after_another_each_land_in_the_hopper_after_their_own_flight()
    {
        using var rig = new StationRig();
        // Nine items are fed in all, far below 50, so no batch destroys any before the landings
        // are checked.
        var refinery = Refinery(rig, required: 50, capacity: null, rig.R.Tire);
        refinery.IsInteractable = true;
        var first = rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        refinery.OnInteractionStay(rig.Pile.Player);
        var others = new List<ResourcePickup>();

        // Feeding goes on, an item every tenth of a second, while the first flies: it still lands
        // once its 0.6 s are up.
        for (var i = 0; i < 8; i++)
        {
            var item = rig.R.Item(rig.R.Tire);
            // Time runs before each Add, so after the loop the first item has had 0.8 s, more than
            // its 0.6 s flight, while the last has had none and is still active.
            rig.R.RunSeconds(0.1f);
            Assert.True(refinery.Add(item, false));
            others.Add(item);
        }

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(others[^1].SceneObject.ActiveSelf);
        // One more full flight time is enough for the last item, and so for those fed before it.
        rig.R.RunSeconds(ResourceRefinery.FeedDuration + 0.05f);
        Assert.All(refinery.StoredItems, item => Assert.False(item.SceneObject.ActiveSelf));
    }
}
