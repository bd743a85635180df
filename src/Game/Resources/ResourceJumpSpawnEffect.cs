using Roadside.Engine.Tweens;

namespace Roadside.Game.Resources;

/// <summary>
/// Brings a new item to its stacker in one jump from where it appeared onto the slot it will lie
/// on (money flying out of a served car onto the bay's pile). The item cannot be taken while it
/// flies, so a pawn it passes does not snatch it out of the air.
/// </summary>
public sealed class ResourceJumpSpawnEffect : IResourceSpawnEffect
{
    public float jumpPower = 2.5f;
    public float duration = 0.6f;

    public void Play(ResourcePickup item, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(onComplete);
        if (item.AssignedHolder is not ResourceStacker stacker)
        {
            onComplete();
            return;
        }

        var index = -1;
        for (var i = 0; i < stacker.StoredItems.Count; i++)
        {
            if (ReferenceEquals(stacker.StoredItems[i], item))
            {
                index = i;
                break;
            }
        }

        item.LockCooldown(duration);
        var parent = stacker.HolderTransform;
        item.Transform.SetParent(parent, worldPositionStays: true);
        var target = parent.InverseTransformPoint(stacker.GetSlotPosition(Math.Max(0, index)));
        item.AnimateFlyPositionLocal(target, stacker.localItemRotation, System.Numerics.Vector3.One, jumpPower, duration, onComplete, Ease.OutQuad);
    }
}
