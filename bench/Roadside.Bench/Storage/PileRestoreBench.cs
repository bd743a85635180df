/*
 * Times refilling a money pallet from a save record with a single entry. The world and the record
 * are made once per run and shared, while each iteration builds its own pallet, restores into it
 * and then clears it away with its items.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadside.Content.Resources;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Bench.Storage;

/// <summary>
/// Restoring a money pallet of 2,000 saved coins, as a start-up does: the items are built and the
/// pile is laid out once, not once per item.
/// </summary>
[MemoryDiagnoser]
public class PileRestoreBench
{
    private BenchWorld world = null!;
    private StorageSaveData record = null!;
    private SaveableResourceStacker? pallet;

    [Params(200, 2000)]
    public int Items { get; set; } = 2000;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Empty();
        world.Scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        record = new StorageSaveData(1);
        record.sR.Add(new StorageResourceData(ResourceType.Money, Items, 5));
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet by default invokes the benchmark once per iteration,
    /// so a restore doesn't land on an already filled pallet.
    /// </summary>
    [IterationSetup]
    public void MakePallet() =>
        pallet = StorageProps.MoneyPallet(world.Scene, world.Scene.CreateObject("Yard").Transform, Vector3.Zero, 1, ResourceLibrary.Money, capacity: Items);

    [Benchmark]
    public int Restore()
    {
        pallet!.LoadResourcesFromSave(record);
        return pallet.Count;
    }

    [IterationCleanup]
    public void DropPallet()
    {
        world.Scene.DestroyImmediate(pallet!.SceneObject.Transform.Parent!.SceneObject);
        // Pickups still found after the pallet's parent is gone are destroyed singly, so they
        // don't add to the next iteration's scene.
        foreach (var item in world.Scene.FindAll<ResourcePickup>())
        {
            world.Scene.DestroyImmediate(item.SceneObject);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
