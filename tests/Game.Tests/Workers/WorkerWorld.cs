using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Bots;
using Roadside.Game.Tests.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Workers;

/// <summary>
/// A walk grid with a level object whose nav points the workers search: storages with a put-in and
/// a take-out zone (each a trigger with its nav point, as the level's pads are), a trash bin, and
/// workers with a pile and a reach that hire nowhere unless a test gives them a station.
/// </summary>
internal sealed class WorkerWorld : IDisposable
{
    public WorkerWorld(float width = 30, float depth = 20)
    {
        Bots = new BotScene(new Vector2(width, depth));
        Level = Scene.CreateObject("Level").AddComponent<Level>();
        Bots.Frames(1);
    }

    public BotScene Bots { get; }

    public Scene Scene => Bots.Scene;

    public Level Level { get; }

    public ResourceData Tire { get; } = Kind(ResourceType.Tire, trashable: false);

    public ResourceData OldTire { get; } = Kind(ResourceType.OldTire, trashable: true);

    public ResourceData Oil { get; } = Kind(ResourceType.Oil, trashable: true);

    public static ResourceData Kind(ResourceType type, bool trashable)
    {
        var data = ResourceScene.Kind(type);
        data.isTrashable = trashable;
        return data;
    }

    /// <summary>A worker with a pile of <paramref name="carryWeight"/>, buffs and the worker's reach, in zone 1.</summary>
    public Worker Worker(Vector3 position, float carryWeight = 4f)
    {
        var worker = Bots.AddBot<Worker>(position, worker: true);
        var o = worker.SceneObject;
        o.AddComponent<PawnStackInventory>().settings = new StackInventorySettings { carryWeight = carryWeight };
        o.AddComponent<PawnBuffs>();
        worker.Initialise();
        worker.SetZoneType(ZoneType.Zone1);
        worker.level = Level;
        return worker;
    }

    /// <summary>A storage at <paramref name="at"/> holding <paramref name="count"/> items, its zones 1.5 m in front (−Z).</summary>
    public ResourceStorage Storage(Vector3 at, ResourceData kind, int capacity, int count = 0, string name = "Storage")
    {
        var o = Scene.CreateObject(name, Level.Transform);
        o.Transform.Position = at;
        var storage = o.AddComponent<ResourceStorage>();
        storage.allowedResources = [kind];
        storage.capacity = new Optional<int>(capacity, true);
        storage.Initialize(Level, null);
        storage.depositInteractable = Zone(o.Transform, new Vector3(-1f, 0, -1.5f), StoragePermissions.Deposit, storage);
        storage.withdrawInteractable = Zone(o.Transform, new Vector3(1f, 0, -1.5f), StoragePermissions.Withdraw, storage);
        Fill(storage, kind, count);
        Refresh();
        return storage;
    }

    public void Fill(ResourceHolder holder, ResourceData kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(holder.Add(Item(kind), false));
        }
    }

    public ResourcePickup Item(ResourceData kind) => kind.pickupPrefab!.Instantiate(Scene, new Vector3(0, -20, 0), Quaternion.Identity);

    public ResourceTrashBin Trash(Vector3 at)
    {
        var o = Scene.CreateObject("Trash", Level.Transform);
        o.Transform.Position = at;
        o.Layer = BotScene.InteractableLayer;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1f, 1.6f);
        trigger.Center = new Vector3(0, 0.5f, 0);
        var bin = o.AddComponent<ResourceTrashBin>();
        var nav = o.AddComponent<NavPoint>();
        nav.zone = ZoneType.Zone1;
        nav.pointType = NavPointType.Trash;
        Refresh();
        return bin;
    }

    /// <summary>Puts items straight on the worker's pile, as if it had picked them up.</summary>
    public void Carry(Worker worker, ResourceData kind, int count)
    {
        var stack = worker.Stack!;
        for (var i = 0; i < count; i++)
        {
            Assert.True(Bots.RunUntil(() => !stack.CooldownRunning, 2));
            Assert.True(stack.AddItem(Item(kind)));
        }

        Assert.True(Bots.RunUntil(() => !stack.CooldownRunning, 2));
    }

    /// <summary>A station at <paramref name="at"/> whose job is a stand filler between <paramref name="source"/> and <paramref name="stand"/>.</summary>
    public WorkerStation Station(Vector3 at, ResourceHolder? source, ResourceStorage stand, float carryWeight = 4f, params Vector3[] idle)
    {
        var o = Scene.CreateObject("Station", Level.Transform);
        o.Transform.Position = at;
        var station = o.AddComponent<WorkerStation>();
        station.workerPrefab = new Template<Worker>("Hired", s => Worker(at, carryWeight));
        station.workerZone = ZoneType.Zone1;
        station.workBehaviour = new WorkerStandFiller { assignedStorage = source, depositStorage = stand };
        station.idleWaitPoints = [.. idle.Select(p =>
        {
            var point = Scene.CreateObject("Idle", Level.Transform).AddComponent<WorkerPointSetter>();
            point.Transform.Position = p;
            return point;
        })];
        return station;
    }

    public void Refresh()
    {
        Level.cachedNavPoints.Clear();
        Level.SceneObject.GetComponentsInChildren(Level.cachedNavPoints, includeInactive: true);
    }

    public void Frames(int n) => Bots.Frames(n);

    public bool RunUntil(Func<bool> done, double seconds) => Bots.RunUntil(done, seconds);

    public void Dispose() => Bots.Dispose();

    private ResourceStorageInteractable Zone(Transform parent, Vector3 local, StoragePermissions permissions, ResourceHolder holder)
    {
        var o = Scene.CreateObject($"{permissions}Zone", parent);
        o.Transform.LocalPosition = local;
        o.Layer = BotScene.InteractableLayer;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1f, 1.6f);
        trigger.Center = new Vector3(0, 0.5f, 0);
        var zone = o.AddComponent<ResourceStorageInteractable>();
        zone.permissions = permissions;
        var nav = o.AddComponent<NavPoint>();
        nav.zone = ZoneType.Zone1;
        nav.pointType = NavPointType.ResourceStorage;
        zone.navPoint = nav;
        zone.Setup(holder);
        return zone;
    }
}
