using Roadside.Game.Construction;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Game.Core.Storage;

/// <summary>
/// One level's progress: six lists of small records, each keyed by its element (milestones by id),
/// with a lookup cache beside each list. The caches are not saved; <see cref="Initialize"/> builds them.
/// </summary>
public sealed class LevelSave
{
    /// <summary>
    /// Once the caches are built, a record added straight to one of these lists is not found by its
    /// key, and the next Get for that key appends a second one. Run Initialize again after such an
    /// edit.
    /// </summary>
    public List<ConstructionSaveData> c = [];
    public List<InteractableSaveData> i = [];
    public List<MilestoneSaveData> m = [];
    public List<PitStopSaveData> p = [];
    public List<StorageSaveData> s = [];
    public List<WorkerUpgradesSaveData> w = [];

    private readonly Dictionary<int, ConstructionSaveData> constructionsCache = [];
    private readonly Dictionary<int, InteractableSaveData> interactableCache = [];
    /// <summary>
    /// Ordinal comparison makes ids that differ only in case two separate milestones.
    /// </summary>
    private readonly Dictionary<string, MilestoneSaveData> milestoneCache = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PitStopSaveData> pitStopCache = [];
    private readonly Dictionary<int, StorageSaveData> storageCache = [];
    private readonly Dictionary<int, WorkerUpgradesSaveData> workerUpgradesCache = [];
    /// <summary>
    /// Lets a save that was never initialised, such as the empty one GameDataManager starts with,
    /// build its caches at the first lookup.
    /// </summary>
    private bool cachesBuilt;

    /// <summary>
    /// The level this record was loaded or made for; its writes go to that level's file whatever
    /// the current level is by then. Null until a manager binds it. Not saved.
    /// </summary>
    internal int? LevelIndex { get; set; }

    /// <summary>Writes this record to its file; set by the manager that owns it, unset on a detached record.</summary>
    internal Action? Persist { get; set; }

    /// <summary>
    /// Builds the caches from the lists. A key that occurs twice in one list keeps its first record;
    /// later duplicates and null entries are removed from the list and reported through
    /// <paramref name="onDropped"/>, since the caches hold exactly one record per key.
    /// </summary>
    public void Initialize(Action<string>? onDropped = null)
    {
        // The six builds must come before the loops below, because they remove the null records
        // that the loops would dereference. Nothing in this method calls Persist, so the file
        // keeps the dropped entries until the next write.
        Build(c, constructionsCache, static r => r.i, "c", onDropped);
        Build(i, interactableCache, static r => r.i, "i", onDropped);
        Build(m, milestoneCache, static r => r.i, "m", onDropped);
        Build(p, pitStopCache, static r => r.i, "p", onDropped);
        Build(s, storageCache, static r => r.i, "s", onDropped);
        Build(w, workerUpgradesCache, static r => r.i, "w", onDropped);
        // Inner lists lose their null entries only; repeated entries in them are kept.
        foreach (var record in c)
        {
            DropNulls(record.r, "c", record.i, onDropped);
        }

        foreach (var record in s)
        {
            DropNulls(record.sR, "s", record.i, onDropped);
        }

        foreach (var record in w)
        {
            DropNulls(record.r, "w", record.i, onDropped);
        }

        // Set last, so that an exception during a first build leaves it false and the next lookup
        // tries again.
        cachesBuilt = true;
    }

    /// <summary>
    /// Returns the live record, so a caller's own change to it stays in memory until something
    /// writes the level.
    /// </summary>
    public ConstructionSaveData GetConstructionSaveData(int levelElementIndex) =>
        GetOrCreate(c, constructionsCache, levelElementIndex, static k => new ConstructionSaveData(k));

    public InteractableSaveData GetInteractableSaveData(int levelElementIndex) =>
        GetOrCreate(i, interactableCache, levelElementIndex, static k => new InteractableSaveData(k));

    public MilestoneSaveData GetMilestoneSaveData(string id)
    {
        // The milestone setters have no null check of their own and rely on this one, which runs
        // before anything is looked up or created.
        ArgumentNullException.ThrowIfNull(id);
        return GetOrCreate(m, milestoneCache, id, static k => new MilestoneSaveData(k));
    }

    public PitStopSaveData GetPitStopSaveData(int id) =>
        GetOrCreate(p, pitStopCache, id, static k => new PitStopSaveData(k));

    public StorageSaveData GetStorageSaveData(int levelElementIndex) =>
        GetOrCreate(s, storageCache, levelElementIndex, static k => new StorageSaveData(k));

    public WorkerUpgradesSaveData GetWorkerUpgradesSaveData(int levelElementIndex) =>
        GetOrCreate(w, workerUpgradesCache, levelElementIndex, static k => new WorkerUpgradesSaveData(k));

    public void UnlockConstruction(int levelElementIndex, bool save)
    {
        // For an element without a record, an attached save is written twice when save is true:
        // GetOrCreate writes the fresh record, then Saved writes it with the flag. When save is
        // false only the first write happens, and the flag waits in memory for a later one.
        GetConstructionSaveData(levelElementIndex).u = true;
        Saved(save);
    }

    public void CompleteConstruction(int levelElementIndex, bool save)
    {
        GetConstructionSaveData(levelElementIndex).c = true;
        Saved(save);
    }

    /// <summary>Stores the stage and, in the map's order, the committed amount of each kind.</summary>
    public void SetConstructionData(
        int levelElementIndex,
        int stage,
        IReadOnlyList<KeyValuePair<ResourceType, RequiredResource>> resources,
        bool save)
    {
        // Checked before the lookup, so a null list creates no record and writes nothing.
        ArgumentNullException.ThrowIfNull(resources);
        var record = GetConstructionSaveData(levelElementIndex);
        record.s = stage;
        // Emptied first so the record mirrors the map: going from three kinds to one leaves one
        // entry, and an empty map leaves none.
        record.r.Clear();
        for (var n = 0; n < resources.Count; n++)
        {
            record.r.Add(new ConstructionResourceData(resources[n].Key, resources[n].Value.currentAmount));
        }

        Saved(save);
    }

    public void UnlockInteractable(int levelElementIndex, bool save)
    {
        GetInteractableSaveData(levelElementIndex).u = true;
        Saved(save);
    }

    public void CompleteInteractable(int levelElementIndex, bool save)
    {
        GetInteractableSaveData(levelElementIndex).c = true;
        Saved(save);
    }

    public void SetMilestoneSaveData(string id, int currentAmount, int targetAmount, bool save)
    {
        // Stores the two amounts without comparing them, so 5 of 5 does not complete the
        // milestone; that takes a call to CompleteMilestone.
        var record = GetMilestoneSaveData(id);
        record.cA = currentAmount;
        record.tA = targetAmount;
        Saved(save);
    }

    public void UnlockMilestone(string id, bool save)
    {
        GetMilestoneSaveData(id).u = true;
        Saved(save);
    }

    public void CompleteMilestone(string id, bool save)
    {
        GetMilestoneSaveData(id).c = true;
        Saved(save);
    }

    public void SetPitStopSaveData(int id, int currentCarIndex, bool save)
    {
        GetPitStopSaveData(id).cI = currentCarIndex;
        Saved(save);
    }

    /// <summary>Replaces what the storage holds with <paramref name="resources"/>, in order.</summary>
    public void SetStorageSaveData(int levelElementIndex, IReadOnlyList<StorageResourceData> resources, bool save)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var record = GetStorageSaveData(levelElementIndex);
        record.sR.Clear();
        for (var n = 0; n < resources.Count; n++)
        {
            // Adds the caller's own objects, not copies, so a later change to one of them changes
            // the save as well. The list passed in must not be the record's own, which was emptied
            // just above.
            record.sR.Add(resources[n]);
        }

        Saved(save);
    }

    /// <summary>Stores the stage and, in the map's order, the committed amount of each kind.</summary>
    public void SetWorkerUpgradesData(
        int levelElementIndex,
        int stage,
        IReadOnlyList<KeyValuePair<ResourceType, RequiredResource>> resources,
        bool save)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var record = GetWorkerUpgradesSaveData(levelElementIndex);
        record.s = stage;
        record.r.Clear();
        for (var n = 0; n < resources.Count; n++)
        {
            record.r.Add(new WorkerUpgradeResourceData(resources[n].Key, resources[n].Value.currentAmount));
        }

        Saved(save);
    }

    public void UnlockWorkerUpgrades(int levelElementIndex, bool save)
    {
        GetWorkerUpgradesSaveData(levelElementIndex).u = true;
        Saved(save);
    }

    public void CompleteWorkerUpgrades(int levelElementIndex, bool save)
    {
        GetWorkerUpgradesSaveData(levelElementIndex).c = true;
        Saved(save);
    }

    // A first read of an element's record writes the file at once, so the record exists on disk
    // before the element changes it.
    private TRecord GetOrCreate<TKey, TRecord>(
        List<TRecord> list,
        Dictionary<TKey, TRecord> cache,
        TKey key,
        Func<TKey, TRecord> create)
        where TKey : notnull
    {
        // This build has no onDropped, so entries it removes go unreported; LoadLevel avoids that
        // by initialising with a logger first.
        if (!cachesBuilt)
        {
            Initialize();
        }

        if (cache.TryGetValue(key, out var record))
        {
            return record;
        }

        record = create(key);
        // The list is what a later Initialize rebuilds from, and the cache is what stops the next
        // call from adding a second record. Both are filled before Persist runs, so the write
        // already includes the new record.
        list.Add(record);
        cache.Add(key, record);
        Persist?.Invoke();
        return record;
    }

    /// <summary>
    /// Several changes can share one write: pass false for all but the last, since the manager's
    /// Persist writes the whole level save.
    /// </summary>
    private void Saved(bool save)
    {
        if (save)
        {
            Persist?.Invoke();
        }
    }

    /// <summary>
    /// Compacts the list in place while filling the cache. For keys 1, null entry, 1, 2 the first
    /// record stays at index 0, the next two entries are skipped, the record with key 2 moves to
    /// index 1, and the last two slots are cut off.
    /// </summary>
    private static void Build<TKey, TRecord>(
        List<TRecord> list,
        Dictionary<TKey, TRecord> cache,
        Func<TRecord, TKey> key,
        string listName,
        Action<string>? onDropped)
        where TKey : notnull
        where TRecord : class
    {
        cache.Clear();
        var kept = 0;
        for (var n = 0; n < list.Count; n++)
        {
            var record = list[n];
            if (record is null)
            {
                onDropped?.Invoke($"list '{listName}' holds an empty entry; it was dropped.");
                continue;
            }

            if (!cache.TryAdd(key(record), record))
            {
                onDropped?.Invoke($"list '{listName}' holds key {key(record)} twice; the later record was dropped.");
                continue;
            }

            // The write position never passes the read position, so this overwrites only slots
            // already examined and keeps the order.
            list[kept++] = record;
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private static void DropNulls<T>(List<T> list, string listName, int key, Action<string>? onDropped)
        where T : class
    {
        var removed = list.RemoveAll(static e => e is null);
        if (removed > 0)
        {
            onDropped?.Invoke($"record {key} of list '{listName}' holds {removed} empty entries; they were dropped.");
        }
    }
}
