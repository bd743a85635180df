/*
 * Holds a hand-written table of interactable classes against the running game. Reflection checks
 * that the table is complete, a player rig checks each class's kind and whether the player's scan
 * lists it, and a bot scene checks the same for a worker sent to a nav point. A new concrete
 * interactable class needs a row, which then feeds both theories.
 */
using Roadside.Game.Construction;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Cars.Jobs;
using ConstructionPad = Roadside.Game.Construction.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Bots;
using Roadside.Game.Tests.Player;

namespace Roadside.Game.Tests.Interaction;

/// <summary>
/// Every real interactable class of the game, what it is to the reach scans, and whether the
/// player's scan and a worker's scan at its nav point reach it. The table is written from the
/// game's rules, not read back from the classes.
/// </summary>
public sealed class InteractableKindTableTests
{
    // Type, kind, reached by the player, reached by a worker sent to its nav point.
    private static readonly (Type Type, InteractableKind Kind, bool Player, bool Worker)[] Table =
    [
        (typeof(Pickup), InteractableKind.None, false, false),
        (typeof(ResourcePickup), InteractableKind.ResourcePickup, true, true),
        (typeof(ResourceStorageInteractable), InteractableKind.ResourceStorage, true, true),
        (typeof(ResourceRewardedPickup), InteractableKind.RewardedPickup, true, false),
        (typeof(ResourceTrashBin), InteractableKind.TrashBin, true, true),
        (typeof(TimeInteractable), InteractableKind.Timed, true, false),
        (typeof(TimeInteractableSavable), InteractableKind.Timed, true, false),
        (typeof(TransparencyInteractable), InteractableKind.Transparency, true, false),
        (typeof(ConstructionPad), InteractableKind.Construction, true, false),
        (typeof(CarTimeInteractable), InteractableKind.CarSequence, true, true),
        (typeof(GenericResourceInteractable), InteractableKind.CarSequence, true, true),
        (typeof(ChangableCarTire), InteractableKind.CarSequence, true, true),
        (typeof(CarPaintingInteractable), InteractableKind.CarSequence, true, true),
        (typeof(WorkerStationUpgrader), InteractableKind.WorkerStationUpgrader, true, false),
        (typeof(ResourceRefinery), InteractableKind.Refinery, true, false),
        (typeof(ResourceCraftingStation), InteractableKind.CraftingStation, true, true),
    ];

    /// <summary>
    /// Only the short class name travels as theory data. Each theory finds its row again with
    /// Single, which throws if two rows share a name, so short names must stay unique even across
    /// namespaces.
    /// </summary>
    public static TheoryData<string> Rows => [.. Table.Select(r => r.Type.Name)];

    [Fact]
    public void The_table_lists_every_interactable_class_of_the_game()
    {
        // GetTypes also returns non-public and nested classes, so those need rows too; only
        // abstract classes and interfaces are left out.
        var real = typeof(IInteractable).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IInteractable).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order();

        // Both sides are sorted, so row order is free, but a missing, extra or repeated row fails.
        Assert.Equal(real, Table.Select(r => r.Type.FullName).Order());
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_class_states_its_kind_and_the_player_reaches_exactly_the_kinds_it_serves(string name)
    {
        var row = Table.Single(r => r.Type.Name == name);
        using var rig = new PlayerRig();
        var o = rig.T.Create(name);
        o.Layer = GameLayers.Interactable;
        o.Transform.Position = new Vector3(0, 0.5f, 2);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        // The type is known only at run time, hence the non-generic AddComponent; the cast holds
        // because table types implement IInteractable.
        var interactable = (IInteractable)o.AddComponent(row.Type);

        rig.Frames(1);

        Assert.Equal(row.Kind, interactable.InteractableKind);
        // Rows with false count as well: Pickup gets the same layer and trigger as the others and
        // must still stay out of the list.
        Assert.Equal(row.Player, rig.Actions.interactables.Contains(interactable));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_worker_at_a_nav_point_reaches_only_the_kinds_a_worker_works_with(string name)
    {
        var row = Table.Single(r => r.Type.Name == name);
        using var world = new BotScene(new Vector2(24, 12));
        var bot = world.AddBot(new Vector3(6, 0, 4), worker: true);
        var point = world.AddNavPoint(new Vector3(6, 0, 5), "NavPoint");
        // The object is a child of the nav point, and the positions passed run in a line along z:
        // bot at 4, point at 5, object at 6.
        var o = world.Scene.CreateObject(name, new Vector3(6, 0.5f, 6), point.Transform);
        o.Layer = BotScene.InteractableLayer;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        var interactable = (IInteractable)o.AddComponent(row.Type);
        world.Frames(2);

        // The point is given only after the object has been in place for two frames; the list is
        // read one frame later.
        bot.Pathfinder!.SetPoint(point);
        world.Frames(1);

        // ResourceRefinery, for example, is true for the player but false here, while
        // ResourceCraftingStation is true in both.
        Assert.Equal(row.Worker, bot.Actions!.interactables.Contains(interactable));
    }
}
