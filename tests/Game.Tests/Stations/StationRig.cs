using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Stations;

/// <summary>
/// A pile rig with stations built the way a level builds them: fields set inside one build, so
/// their creation step sees them. One-slot stations get a put-in and a take-out zone and a
/// spawner whose holder is the station.
/// </summary>
internal sealed class StationRig : IDisposable
{
    public StationRig(float carryWeight = 20f) => Pile = new PileRig(new StackInventorySettings { carryWeight = carryWeight });

    public PileRig Pile { get; }

    public ResourceScene R => Pile.R;

    public Scene Scene => Pile.Scene;

    public T Build<T>(Func<Scene, T> build)
    {
        Scene.BeginBuild();
        try
        {
            return build(Scene);
        }
        finally
        {
            Scene.EndBuild();
        }
    }

    /// <summary>A one-slot storage of <typeparamref name="T"/> at x = 5 with its two zones; <paramref name="configure"/> runs inside the build.</summary>
    public T OneSlot<T>(Action<T> configure, params ResourceData[] allowed)
        where T : ResourceStorage, new() => Build(scene =>
    {
        var o = scene.CreateObject(typeof(T).Name, new Vector3(5, 0, 0));
        var put = scene.CreateObject("Deposit", o.Transform).AddComponent<ResourceStorageInteractable>();
        put.permissions = StoragePermissions.Deposit;
        var take = scene.CreateObject("Withdraw", o.Transform).AddComponent<ResourceStorageInteractable>();
        take.permissions = StoragePermissions.Withdraw;
        var station = o.AddComponent<T>();
        station.depositInteractable = put;
        station.withdrawInteractable = take;
        station.allowedResources = [.. allowed];
        station.capacity = new Optional<int>(1, true);
        configure(station);
        station.Initialize(R.Level, null);
        return station;
    });

    public ResourceSpawner Spawner(ResourceHolder? holder)
    {
        var spawner = Scene.CreateObject("Spawner", new Vector3(5, 0, 1)).AddComponent<ResourceSpawner>();
        spawner.manualSpawning = true;
        spawner.holder = holder;
        return spawner;
    }

    /// <summary>Puts the pile's topmost accepted item into <paramref name="station"/> as its put-in zone would.</summary>
    public void Deposit(ResourceStorage station)
    {
        Pile.WaitCooldown(Pile.Pile);
        Pile.Pile.TryDepositStorage(station);
    }

    public ProductionCounts Counts => ProductionCounts.Of(Scene);

    public void Dispose() => Pile.Dispose();
}
