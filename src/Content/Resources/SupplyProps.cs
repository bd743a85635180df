using System.Numerics;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Content.Resources;

/// <summary>
/// Where items come from and where they are kept: a tire press that drops a new tire onto its
/// tray every few seconds, a tire stand with a pad to put tires in and one to take them out, a
/// money zone beside a pallet, and the idle-money payer. The holders returned have capacities, so
/// the level lists them among its preloaded elements.
/// </summary>
public static class SupplyProps
{
    private static readonly Lazy<Mesh> PressMesh = new(BuildPress);

    /// <summary>
    /// A tire press facing +Z with a tray of <paramref name="capacity"/> tires in front; it makes a
    /// tire every <paramref name="interval"/> seconds while the tray has room. Pawns take tires by
    /// walking over the tray. Returns the tray (the spawner is on the same object).
    /// </summary>
    public static ResourceStacker TireSpawner(Scene scene, Transform parent, Vector3 position, float interval = 2f, int capacity = 6)
    {
        var o = scene.CreateObject("TirePress", parent);
        o.Transform.LocalPosition = position;
        var model = scene.CreateObject("Model", o.Transform);
        MeshRenderer.Add(model, PressMesh.Value, ResourcePalette.Item);
        var body = scene.CreateObject("Body", o.Transform);
        body.Layer = GameLayers.Obstacle;
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.4f, 1.6f, 1.2f);
        solid.Center = new Vector3(0, 0.8f, 0);

        var tray = o.AddComponent<ResourceStacker>();
        tray.allowedResources = [ResourceLibrary.Tire];
        tray.capacity = new Optional<int>(capacity, true);
        tray.delayAddStacker = 0.3f;
        tray.rowOffset = new Vector3(0, ResourceLibrary.Tire.localCarryPosition.Y, 0);
        for (var i = 0; i < 2; i++)
        {
            var row = scene.CreateObject($"Row_{i}", o.Transform);
            row.Transform.LocalPosition = new Vector3(-0.35f + (0.7f * i), 0.05f, 1.3f);
            tray.rowPositions.Add(row.Transform);
        }

        var mouth = scene.CreateObject("Chute", o.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, 0.9f, 0.8f);
        var spawner = o.AddComponent<ResourceSpawner>();
        spawner.data = ResourceLibrary.Tire;
        spawner.holder = tray;
        spawner.spawnInterval = interval;
        spawner.spawnPoint = mouth.Transform;

        // A press that waits for someone to take its tires, or a player with full hands, says so.
        WorldNotes.Create(scene, o.Transform, new Vector3(0, 2.3f, 0.6f), 3f, () => PressNote(tray), besidePlayer: true);
        return tray;
    }

    public const string HandsFull = "Hands full";
    public const string TrayFull = "Full: take tires";

    private static string? PressNote(ResourceStacker tray)
    {
        if (PlayerManager.I?.PlayerPawn?.GetPart<PawnStackInventory>() is { } pile && pile.IsFull() && !tray.IsEmpty())
        {
            return HandsFull;
        }

        return tray.IsFull() ? TrayFull : null;
    }

    /// <summary>
    /// A saved tire rack along x with two pads on its -Z side: put tires in on the left (blue),
    /// take them out on the right (orange).
    /// </summary>
    public static SaveableResourceStorage TireStand(Scene scene, Transform parent, Vector3 position, int elementIndex, int capacity = 12, ZoneType zone = ZoneType.None)
    {
        var rack = StorageProps.Rack(scene, parent, position, elementIndex, ResourceLibrary.Tire, capacity: capacity);
        var t = rack.Transform;
        rack.depositInteractable = ZonePads.Zone(scene, t, new Vector3(-0.85f, 0, -1.4f), StoragePermissions.Deposit, rack, zone);
        rack.withdrawInteractable = ZonePads.Zone(scene, t, new Vector3(0.85f, 0, -1.4f), StoragePermissions.Withdraw, rack, zone);
        return rack;
    }

    /// <summary>A green pad at <paramref name="position"/> where the player cashes in the money piled on <paramref name="pile"/>, one note per pile cooldown.</summary>
    public static ResourceStorageInteractable MoneyZone(Scene scene, Transform parent, Vector3 position, ResourceHolder pile, ZoneType zone = ZoneType.None) =>
        ZonePads.Zone(scene, parent, position, StoragePermissions.Withdraw, pile, zone, money: true);

    /// <summary>Pays the time away into the level's money pallets on the level's first frame; notes appear at <paramref name="position"/>.</summary>
    public static IdleMoneySpawner IdleMoney(Scene scene, Transform parent, Vector3 position)
    {
        var o = scene.CreateObject("IdleMoney", parent);
        o.Transform.LocalPosition = position;
        return o.AddComponent<IdleMoneySpawner>();
    }

    // A squat yellow press with a dark chute sloping down toward +Z and a tire on its roof as a sign.
    private static Mesh BuildPress()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.MachineYellow).Box(new Vector3(0, 0.75f, 0), new Vector3(1.4f, 1.5f, 1.2f));
        b.WithTint(ResourcePalette.MachineDark).Box(new Vector3(0, 1.53f, 0), new Vector3(1.46f, 0.06f, 1.26f));
        b.Box(new Vector3(0, 0.05f, 1.3f), new Vector3(1.5f, 0.1f, 1.0f));
        b.At(new Vector3(0, 0.75f, 0.75f), MathUtil.Euler(25f, 0, 0));
        b.Box(Vector3.Zero, new Vector3(0.7f, 0.06f, 0.5f));
        b.ResetOffset();
        b.WithTint(ResourcePalette.Rubber).Torus(new Vector3(0, 1.68f, 0), 0.3f, 0.1f, 14, 6);
        b.WithTint(ResourcePalette.Steel).Cylinder(new Vector3(0, 1.6f, 0), 0.18f, 0.12f, 10);
        return b.Build("TirePress");
    }
}
