/*
 * Checks that taking an item from a storage animates just the items whose slot index changed, and
 * that the remaining ones end at their laid positions.
 */
using System.Numerics;

namespace Roadside.Game.Tests.Resources;

public sealed class StorageRelayTests
{
    [Fact]
    public void A_take_moves_only_the_items_whose_slot_changed_and_the_rest_stay_at_rest()
    {
        using var r = new ResourceScene();
        var storage = LayoutTests.Shelf(r, rows: 3);
        var items = Enumerable.Range(0, 6).Select(_ => r.Item(r.Tire, position: new Vector3(0, 5, 0))).ToArray();
        foreach (var item in items)
        {
            storage.Add(item, false);
        }

        storage.Refresh();
        // Waiting slightly longer than the refresh lets that animation end first, so an animating
        // flag seen after the take must come from the take itself.
        r.RunSeconds(Game.Resources.ResourceStorage.RefreshDuration + 0.05f);
        Assert.All(items, i => Assert.False(i.IsAnimating));

        // Taking the third item moves the three above it down one slot each; the two under it rest.
        storage.Take(items[2]);
        Assert.Equal([false, false, true, true, true], items.Where((_, i) => i != 2).Select(i => i.IsAnimating));
        r.RunSeconds(Game.Resources.ResourceStorage.RefreshDuration + 0.05f);
        // Six items less the one taken leave indices 0 to 4.
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Vector3.Distance(storage.GetLaidPosition(i), storage.StoredItems[i].Transform.Position) < 1e-3f);
        }
    }
}
