using Roadside.Game.Core;
using Roadside.Game.Core.Storage;

namespace Roadside.Game.Interaction;

/// <summary>
/// A timed interaction whose unlock and completion survive restarts, kept in the level save's
/// interactable list under <see cref="elementIndex"/>. A completed one raises
/// <see cref="TimeInteractable.onCompleted"/> once per scene load instead of completing again.
/// </summary>
public class TimeInteractableSavable : TimeInteractable, ISavableElement, ILevelCompletable
{
    public int elementIndex;

    public int ElementIndex => elementIndex;

    public void SetElementIndex(int index) => elementIndex = index;

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        if (Completed)
        {
            HookGuard.Raise(onCompleted, this, OnCompletedBroken);
            onCompleted = null;
        }
    }

    public override void CompleteInteraction()
    {
        base.CompleteInteraction();
        Save?.CompleteInteractable(elementIndex, true);
    }

    public override void Unlock()
    {
        base.Unlock();

        // Written even when it was unlocked already, so the record says so from now on.
        Save?.UnlockInteractable(elementIndex, true);
    }

    public void CompleteInSave(LevelSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.UnlockInteractable(elementIndex, false);
        save.CompleteInteractable(elementIndex, false);
    }

    protected override void RestoreState()
    {
        if (Save is not { } save)
        {
            return;
        }

        var record = save.GetInteractableSaveData(elementIndex);
        Unlocked = record.u || unlockedInitially;
        Completed = record.c;
    }

    private static LevelSave? Save => GameDataManager.I?.LevelSaveData;
}
