using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// A shelf or pallet that pawns fill and empty through its zones. Items are parented to
/// <see cref="holder"/> with their collision off and laid out in rows.
/// </summary>
public class ResourceStorage : ResourceHolder
{
    public const float RefreshDuration = 0.2f;

    public ResourceStorageInteractable? depositInteractable;
    public ResourceStorageInteractable? withdrawInteractable;

    /// <summary>Parent of the held items; the storage's own transform when unset.</summary>
    public Transform? holder;

    /// <summary>First slot of each row.</summary>
    public List<Transform> rowPositions = [];

    /// <summary>World offset from one layer of slots to the next.</summary>
    public Vector3 rowOffset;

    /// <summary>Euler angles of the items relative to <see cref="holder"/>.</summary>
    public Vector3 localItemRotation;

    /// <summary>Mechanic workers may use this storage.</summary>
    public bool allowedMechanics = true;

    public ResourceStorageInteractable? DepositInteractable => depositInteractable;

    public ResourceStorageInteractable? WithdrawInteractable => withdrawInteractable;

    public bool AllowMechanics => allowedMechanics;

    public Vector3 LocalItemRotation => localItemRotation;

    public Transform HolderTransform => holder ?? Transform;

    /// <summary>World position of the slot item number <paramref name="index"/> takes.</summary>
    public Vector3 GetSlotPosition(int index) => ResourceSlots.Position(rowPositions, rowOffset, index, HolderTransform);

    /// <summary>World position of the slot the next item would take.</summary>
    public Vector3 GetNextPosition() => GetSlotPosition(storedItems.Count);

    /// <summary>
    /// The next slot in the space of <see cref="HolderTransform"/>, the parent a deposited item
    /// gets: a local flight to this point lands exactly on the slot.
    /// </summary>
    public Vector3 GetNextLocalPosition() => HolderTransform.InverseTransformPoint(GetNextPosition());

    /// <summary>The world rotation of a laid-out item.</summary>
    public Quaternion GetSlotRotation() => ResourceSlots.Rotation(HolderTransform, localItemRotation);

    protected override void Awake() => Setup();

    /// <summary>Runs when the storage is created: the zones learn which storage they serve.</summary>
    protected virtual void Setup()
    {
        depositInteractable?.Setup(this);
        withdrawInteractable?.Setup(this);
    }

    protected override void OnAdd(ResourcePickup resource)
    {
        resource.Transform.SetParent(HolderTransform, worldPositionStays: true);
        resource.ToggleCollision(false);
    }

    protected override void OnTake(ResourcePickup resource) => resource.ToggleTrail(true);

    /// <summary>Moves every unlocked item to its slot; locked ones are in flight and keep their own move.</summary>
    protected override void OnRefresh()
    {
        var rotation = GetSlotRotation();
        for (var i = 0; i < storedItems.Count; i++)
        {
            var item = storedItems[i];
            if (item.Locked)
            {
                continue;
            }

            item.StopAnimations();
            item.Animate(GetSlotPosition(i), rotation, Vector3.One, RefreshDuration, Curves.easeIn, null, null);
        }
    }

    protected override void InsertRows(IReadOnlyList<Transform> rows, InsertAtType insertAt) =>
        ResourceSlots.Insert(rowPositions, rows, insertAt);
}
