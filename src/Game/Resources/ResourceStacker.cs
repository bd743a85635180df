using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// A pile that fills up on its own, such as the money a pit stop pays out. New items stay where
/// they landed until the pile is re-laid a little later, all at once; pawns walking into the pile
/// touch its items and pick them up.
/// </summary>
public class ResourceStacker : ResourceHolder
{
    public const float RefreshDuration = 0.1f;

    /// <summary>Parent of the piled items; the stacker's own transform when unset.</summary>
    public Transform? holder;

    public List<Transform> rowPositions = [];

    public Vector3 rowOffset;

    public Vector3 localItemRotation;

    /// <summary>Seconds after an addition before the pile is re-laid; 0 or less re-lays at once.</summary>
    public float delayAddStacker = 5f;

    private readonly RoutineSlots<TimedWait> refreshes;
    private Coroutine? delayedRefresh;

    public ResourceStacker() =>
        refreshes = new RoutineSlots<TimedWait>(this, static s => new TimedWait(((ResourceStacker)s).DelayedRefreshEnded));

    public Transform HolderTransform => holder ?? Transform;

    /// <summary>A re-lay is waiting for its delay.</summary>
    public bool RefreshPending => delayedRefresh is { IsRunning: true };

    public Vector3 GetSlotPosition(int index) => ResourceSlots.Position(rowPositions, rowOffset, index, HolderTransform);

    public Quaternion GetSlotRotation() => ResourceSlots.Rotation(HolderTransform, localItemRotation);

    protected override void OnAdd(ResourcePickup resource)
    {
        // Sequences cannot run on an inactive stacker, so it re-lays at once there.
        if (delayAddStacker <= 0f || !SceneObject.ActiveInHierarchy)
        {
            OnRefresh();
            return;
        }

        if (!RefreshPending)
        {
            delayedRefresh = refreshes.Start(refreshes.Free().Arm(delayAddStacker));
        }
    }

    protected override void OnTake(ResourcePickup resource) => OnRefresh();

    protected override void OnRefresh()
    {
        if (RefreshPending)
        {
            return;
        }

        var parent = HolderTransform;
        var rotation = GetSlotRotation();
        for (var i = 0; i < storedItems.Count; i++)
        {
            var item = storedItems[i];
            item.StopAnimations();
            item.Transform.SetParent(parent, worldPositionStays: true);
            item.Animate(GetSlotPosition(i), rotation, Vector3.One, RefreshDuration, Curves.easeIn, null, null);
            item.ToggleTrigger(true);
            item.ToggleKinematic(true);
        }
    }

    protected override void InsertRows(IReadOnlyList<Transform> rows, InsertAtType insertAt) =>
        ResourceSlots.Insert(rowPositions, rows, insertAt);

    private void DelayedRefreshEnded()
    {
        delayedRefresh = null;
        OnRefresh();
    }
}
