using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// Keeps count of a scene's resource items, so that one can check no item is ever lost or held
/// twice: each item registers when it comes alive and signs off when it is destroyed, and
/// <see cref="Count"/> asks every live item, holder and pile where the items are. The ledger is a
/// scene system, so it sees every reload; items of earlier loads count as destroyed.
/// </summary>
public sealed class ItemLedger : ISceneSystem
{
    private readonly HashSet<ResourcePickup> live = [];
    private readonly HashSet<ResourcePickup> listed = [];
    private readonly List<ResourceHolder> holders = [];
    private readonly List<PawnStackInventory> piles = [];

    public int Created { get; private set; }

    public int Destroyed { get; private set; }

    public int Live => live.Count;

    /// <summary>The scene's ledger, added on first use.</summary>
    public static ItemLedger Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<ItemLedger>() ?? scene.AddSystem(new ItemLedger());
    }

    /// <summary>
    /// Where every item is now. Owners are found in the scene (inactive ones too); each problem,
    /// such as an item on a pile and in a holder at once, counts as a conflict and is described in
    /// <paramref name="problems"/> when given.
    /// </summary>
    public ItemCounts Count(Scene scene, List<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int inWorld = 0, inHolders = 0, inPiles = 0, conflicts = 0;
        foreach (var item in live)
        {
            var holder = item.AssignedHolder;
            var pile = item.Carrier;
            var inHolder = holder is not null && Contains(holder.StoredItems, item);
            var onPile = pile is not null && Contains(pile.Items, item);
            if ((holder is not null && !inHolder) || (pile is not null && !onPile) || (inHolder && onPile))
            {
                conflicts++;
                problems?.Add($"{item.Name} is owned by holder '{holder?.Name}' (listed: {inHolder}) and pile '{pile?.Name}' (listed: {onPile}).");
                continue;
            }

            if (inHolder)
            {
                inHolders++;
            }
            else if (onPile)
            {
                inPiles++;
            }
            else
            {
                inWorld++;
            }
        }

        conflicts += CheckOwnerLists(scene, problems);
        return new ItemCounts
        {
            created = Created,
            destroyed = Destroyed,
            inWorld = inWorld,
            inHolders = inHolders,
            inPiles = inPiles,
            conflicts = conflicts,
        };
    }

    internal void OnCreated(ResourcePickup item)
    {
        if (live.Add(item))
        {
            Created++;
        }
    }

    internal void OnDestroyed(ResourcePickup item)
    {
        if (live.Remove(item))
        {
            Destroyed++;
        }
    }

    private static bool Contains(IReadOnlyList<ResourcePickup> items, ResourcePickup item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return true;
            }
        }

        return false;
    }

    // Every listed item must be alive, listed once across all owners, and point back at its owner.
    private int CheckOwnerLists(Scene scene, List<string>? problems)
    {
        var conflicts = 0;
        listed.Clear();
        holders.Clear();
        piles.Clear();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(holders, includeInactive: true);
            root.GetComponentsInChildren(piles, includeInactive: true);
        }

        foreach (var holder in holders)
        {
            foreach (var item in holder.StoredItems)
            {
                conflicts += CheckListed(item, ReferenceEquals(item.AssignedHolder, holder), holder.Name, problems);
            }
        }

        foreach (var pile in piles)
        {
            foreach (var item in pile.Items)
            {
                conflicts += CheckListed(item, ReferenceEquals(item.Carrier, pile), pile.Name, problems);
            }
        }

        listed.Clear();
        holders.Clear();
        piles.Clear();
        return conflicts;
    }

    private int CheckListed(ResourcePickup item, bool pointsBack, string owner, List<string>? problems)
    {
        if (item.IsDestroyed || !live.Contains(item))
        {
            problems?.Add($"{owner} lists {item.Name}, which is destroyed or was never created in this scene.");
            return 1;
        }

        if (!listed.Add(item))
        {
            problems?.Add($"{item.Name} is listed by more than one owner ({owner} among them).");
            return 1;
        }

        if (!pointsBack)
        {
            problems?.Add($"{owner} lists {item.Name}, but the item does not know it is there.");
            return 1;
        }

        return 0;
    }
}
