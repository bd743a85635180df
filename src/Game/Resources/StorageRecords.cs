using Roadside.Engine;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Resources;

/// <summary>The level-save side of saved holders: what they write, and how they come back.</summary>
internal static class StorageRecords
{
    /// <summary>The items grouped into runs of one kind and value, in order of first appearance.</summary>
    public static List<StorageResourceData> Group(IReadOnlyList<ResourcePickup> items)
    {
        var records = new List<StorageResourceData>();
        foreach (var item in items)
        {
            var type = item.Type;
            var value = item.ResourceValue;
            var record = records.Find(r => r.t == type && r.rV == value);
            if (record is null)
            {
                records.Add(new StorageResourceData(type, 1, value));
            }
            else
            {
                record.a++;
            }
        }

        return records;
    }

    /// <summary>Replaces the holder's record and writes the level file; nothing without a save manager.</summary>
    public static void Save(int elementIndex, IReadOnlyList<ResourcePickup> items) =>
        GameDataManager.I?.LevelSaveData.SetStorageSaveData(elementIndex, Group(items), true);

    /// <summary>The holder's record, created (and written) when the level save has none.</summary>
    public static StorageSaveData? Load(int elementIndex) => GameDataManager.I?.LevelSaveData.GetStorageSaveData(elementIndex);

    /// <summary>
    /// Most items a holder without a known capacity takes back from its record. A save holding more
    /// is damaged or edited; building them all would exhaust memory before play starts.
    /// </summary>
    public const int MaxRestoredItems = 10_000;

    /// <summary>
    /// Builds the items of every run whose kind the holder still accepts, each where
    /// <paramref name="spawnAt"/> says (the slot it will be laid out in: items built on one spot
    /// all touch each other, and thousands of touching bodies make a start take seconds), and
    /// hands each to <paramref name="put"/>; one it refuses is destroyed, not left lying about.
    /// Runs of kinds no longer accepted are skipped. Every number is checked before an item is built:
    /// a run with no items or items of no value is skipped, and no more items are built than
    /// <paramref name="room"/> (the holder's free places) allows. Returns how many items went in.
    /// </summary>
    public static int Restore(ResourceHolder holder, StorageSaveData record, int room, Func<System.Numerics.Vector3> spawnAt, Func<ResourcePickup, bool> put)
    {
        var restored = 0;
        var scene = holder.Scene;

        // Putting items in rewrites the record, so walk a copy.
        foreach (var run in record.sR.ToArray())
        {
            var data = holder.GetAllowedData(run.t);
            if (data is null)
            {
                continue;
            }

            if (run.a <= 0 || run.rV <= 0)
            {
                holder.Log.Warning($"{holder.Name} skipped a saved run of {run.a} {run.t} worth {run.rV} each: a count and a value must be above 0.", holder);
                continue;
            }

            if (data.pickupPrefab is null)
            {
                holder.Log.Warning($"{holder.Name} cannot restore {run.a} {run.t}: its data has no item template.", holder);
                continue;
            }

            var count = run.a;
            if (count > room - restored)
            {
                count = Math.Max(0, room - restored);
                holder.Log.Warning($"{holder.Name} restored {count} of the {run.a} saved {run.t}: it has room for no more.", holder);
            }

            for (var n = 0; n < count; n++)
            {
                var item = data.pickupPrefab.Instantiate(scene, spawnAt(), System.Numerics.Quaternion.Identity);
                item.data ??= data;
                item.ResourceValue = run.rV;
                if (put(item))
                {
                    restored++;
                }
                else
                {
                    scene.DestroyImmediate(item.SceneObject);
                }
            }
        }

        return restored;
    }
}
