using System.Numerics;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;

namespace Roadside.Game.Resources;

/// <summary>
/// Items a new game starts with in a saved stacker (the first pile of money). The gift is given
/// once per level save: its record in the level's interaction list is marked complete when the
/// items are in the stacker, which saves them itself from then on.
/// </summary>
public sealed class StartingStock : LevelElement, ISavableElement
{
    public int elementIndex;

    public SaveableResourceStacker? stacker;

    public ResourceData? data;

    public int count;

    /// <summary>Value of each item; 0 keeps the kind's own.</summary>
    public int value;

    public int ElementIndex => elementIndex;

    public void SetElementIndex(int index) => elementIndex = index;

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        var save = GameDataManager.I?.LevelSaveData;
        if (save is null || stacker is null || data?.pickupPrefab is null || count <= 0)
        {
            return;
        }

        if (save.GetInteractableSaveData(elementIndex).c)
        {
            return;
        }

        // The items and the mark that they were given reach the file in one write, so a run that
        // ends in between can neither lose the gift nor give it twice.
        using var move = SavedMove.Into(SaveSide.Level);
        for (var i = 0; i < count; i++)
        {
            var item = data.pickupPrefab.Instantiate(Scene, stacker.Transform.Position, Quaternion.Identity);
            item.data ??= data;
            if (value > 0)
            {
                item.ResourceValue = value;
            }

            stacker.ForceAdd(item);
        }

        stacker.SaveStorage();
        save.CompleteInteractable(elementIndex, save: true);
    }
}
