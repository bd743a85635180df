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

    /// <summary>A holder whose parent is turned by more than this (degrees) counts as on a turned storage.</summary>
    private const float TurnedDegrees = 0.01f;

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
    /// Where item number <paramref name="index"/> is laid: its slot plus the holder's local
    /// position. On a turned storage that local offset points the wrong way in the world, so
    /// there the item lies on the slot itself; a storage without a holder of its own adds nothing.
    /// </summary>
    public Vector3 GetLaidPosition(int index) => GetSlotPosition(index) + HolderOffset();

    /// <summary>
    /// Where the next item will be laid, in the space of <see cref="HolderTransform"/>, the parent a
    /// deposited item gets: a local flight to this point lands where a re-lay would put it.
    /// </summary>
    public Vector3 GetNextLocalPosition() => HolderTransform.InverseTransformPoint(GetLaidPosition(storedItems.Count));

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

            // An item resting in its slot already stays put: a full rack re-laid on every exchange
            // would start a move for each of its items.
            var target = GetLaidPosition(i);
            if (!item.IsAnimating && Rests(item.Transform, target, rotation))
            {
                continue;
            }

            item.StopAnimations();
            item.Animate(target, rotation, Vector3.One, RefreshDuration, Curves.easeIn, null, null);
        }
    }

    private static bool Rests(Transform t, Vector3 position, Quaternion rotation) =>
        Vector3.DistanceSquared(t.Position, position) < 1e-6f
        && MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) > 0.99999f
        && Vector3.DistanceSquared(t.LocalScale, Vector3.One) < 1e-6f;

    private Vector3 HolderOffset()
    {
        if (holder is null || holder == Transform)
        {
            return Vector3.Zero;
        }

        var turned = holder.Parent is { } frame && MathUtil.Angle(frame.Rotation, Quaternion.Identity) > TurnedDegrees;
        return turned ? Vector3.Zero : holder.LocalPosition;
    }

    protected override void InsertRows(IReadOnlyList<Transform> rows, InsertAtType insertAt) =>
        ResourceSlots.Insert(rowPositions, rows, insertAt);
}
