using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// The pile of items on a pawn's back, bottom first, hanging under the pawn's item anchor. It is
/// limited by weight, not by count, and every exchange starts a short cooldown, so items move one
/// at a time while the pawn stands in a zone. Money never stays on it: it is thrown up, flies into
/// the pawn and is paid into the balance.
/// </summary>
public sealed class PawnStackInventory : PawnComponent
{
    private static readonly ThrowAnimationSettings DefaultThrow = new();

    public StackInventorySettings settings = new();

    private readonly List<ResourcePickup> items = [];
    private readonly RoutineSlots<TimedWait> cooldowns;
    private Coroutine? cooldownCoroutine;
    private float targetInventoryWeightCapacity;

    public PawnStackInventory() =>
        cooldowns = new RoutineSlots<TimedWait>(this, static s => new TimedWait(((PawnStackInventory)s).CooldownEnded), 1);

    /// <summary>Raised after every addition (workers listen).</summary>
    public event Action? OnItemAdded;

    /// <summary>Raised after every removal.</summary>
    public event Action? OnItemRemoved;

    /// <summary>The pile, bottom first; change it only through the pile.</summary>
    public IReadOnlyList<ResourcePickup> Items => items;

    /// <summary>The weight the pawn can carry now: the settings' weight changed by inventory buffs.</summary>
    public float TargetInventoryWeightCapacity => targetInventoryWeightCapacity;

    /// <summary>An exchange happened a moment ago; storage exchanges and touch pick-ups wait.</summary>
    public bool CooldownRunning => cooldownCoroutine is { IsRunning: true };

    public bool IsPlayer => PlayerCheck.IsPlayer(Pawn);

    /// <summary>Where the pile hangs: the pawn's item anchor, or the pawn itself without one.</summary>
    public Transform Anchor => Pawn?.Graphics?.ResourceHolder ?? Transform;

    public override void Setup()
    {
        base.Setup();
        targetInventoryWeightCapacity = settings.carryWeight;
    }

    /// <summary>One exchange with a storage zone, unless the cooldown runs.</summary>
    public void StorageInteract(ResourceHolder? storage, StoragePermissions interactType)
    {
        if (storage is null || CooldownRunning)
        {
            return;
        }

        switch (interactType)
        {
            case StoragePermissions.Withdraw:
                TryWithdrawStorage(storage);
                break;
            case StoragePermissions.Deposit when storage is ResourceStorage target:
                TryDepositStorage(target);
                break;
        }
    }

    /// <summary>
    /// Hands the topmost item the storage accepts over to it; items above it stay and the pile
    /// closes up. At most one item per call; nothing accepted, no cooldown.
    /// </summary>
    public void TryDepositStorage(ResourceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];

            // The slot is read first: once the storage takes the item, the next slot is the one after it.
            var slot = storage.GetNextLocalPosition();
            using (SavedMove.Into(SaveSide.Level))
            {
                if (!storage.Add(item, false))
                {
                    continue;
                }
            }

            item.LockCooldown(1f);
            var jump = settings.depositSettings;
            item.AnimateFlyPositionLocal(slot, storage.LocalItemRotation, Vector3.One, jump.jumpPower, jump.duration, item.HideTrail, Ease.OutBack);
            RemoveItem(item);
            SetCooldown(settings.depositCooldown);
            return;
        }
    }

    /// <summary>
    /// Takes one item out of <paramref name="holder"/>: from a money holder only the player takes,
    /// and cashes the money in; from any other the newest unlocked item, if it fits on the pile.
    /// </summary>
    public void TryWithdrawStorage(ResourceHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.ResourceTypeSupported(ResourceType.Money))
        {
            if (!IsPlayer)
            {
                return;
            }

            // The balance receives: it is written before the holder's record loses the coin.
            using (SavedMove.Into(SaveSide.Global))
            {
                if (holder.Take(ResourceType.Money) is { } money)
                {
                    ConsumeItem(money);
                    money.CreatePopUp();
                }
            }

            return;
        }

        var last = holder.GetLastItem();
        if (last is null || !CanPickupItem(last.Data))
        {
            return;
        }

        using (SavedMove.Into(SaveSide.Level))
        {
            if (holder.Take(last) is not null)
            {
                last.CreatePopUp();
                AddItem(last);
            }
        }
    }

    /// <summary>The pile has room for an item of <paramref name="itemData"/> and no cooldown runs.</summary>
    public bool CanPickupItem(ResourceData? itemData)
    {
        if (itemData is null || CooldownRunning)
        {
            return false;
        }

        return itemData.weight <= targetInventoryWeightCapacity - GetInventoryWeight();
    }

    /// <summary>Puts <paramref name="item"/> on top of the pile with a jump; false when it does not fit or the cooldown runs.</summary>
    public bool AddItem(ResourcePickup item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!CanPickupItem(item.Data) || items.Contains(item))
        {
            return false;
        }

        Pawn?.GetPart<PawnAudio>()?.ItemPickUp(item.Type, true);
        item.ToggleCollision(false);
        var index = items.Count;
        items.Add(item);
        item.AssignCarrier(this);
        item.Transform.SetParent(Anchor, worldPositionStays: true);
        var data = item.Data!;
        var jump = settings.pickupSettings;
        item.AnimateFlyPositionLocal(PlaceOf(data, index), data.localCarryRotation, data.localCarryScale, jump.jumpPower, jump.duration, item.HideTrail, Ease.OutBack);
        if (Pawn?.Actions is { } actions && actions.CurrentAction != PawnAction.Carrying)
        {
            StartCarrying(actions);
        }

        PlayerCheck.LightImpact(Pawn);
        SetCooldown(settings.pickupCooldown);
        item.RaisePicked();
        OnItemAdded?.Invoke();
        return true;
    }

    /// <summary>
    /// Cashes a money item in: it is thrown up, flies into the pawn's body and, when it arrives,
    /// its value goes into the balance. The save counts it from the moment it leaves (written at
    /// once), so a run that ends while it flies keeps it. Starts the cooldown.
    /// </summary>
    public void ConsumeItem(ResourcePickup item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Consumed)
        {
            return;
        }

        item.ToggleCollision(false);
        item.Transform.SetParent(null, worldPositionStays: true);
        if (item.Type == ResourceType.Money)
        {
            item.Consumed = true;
            var value = item.ResourceValue;
            if (GameDataManager.I is { } data)
            {
                using (SavedMove.Into(SaveSide.Global))
                {
                    data.SaveData.currency.BeginIncoming(value);
                    data.Save(true);
                }
            }

            Pawn?.GetPart<PawnAudio>()?.ItemPickUp(item.Type, false);
            item.ToggleTrail(true);
            var s = settings.consumeSettings?.settings ?? DefaultThrow;
            var torque = RandomEuler(Scene.Application.Random) * s.throwTorque;
            var thrown = item.Throw(Vector3.UnitY * s.throwForce, torque, s.throwDamping, s.throwGravity, s.throwDuration, () => FlyIn(item, value, s));

            // An item that cannot move (inactive) is paid at once rather than never.
            if (thrown is null)
            {
                Arrive(item, value);
            }
        }

        SetCooldown(settings.consumeCooldown);
    }

    /// <summary>Takes <paramref name="item"/> off the pile; the others close up at once. The taker re-parents it.</summary>
    public void RemoveItem(ResourcePickup item)
    {
        if (item is null || !items.Remove(item))
        {
            return;
        }

        item.AssignCarrier(null);
        PlayerCheck.LightImpact(Pawn);
        item.ToggleTrail(true);
        OnItemRemoved?.Invoke();
        RefreshInventory();
    }

    /// <summary>The topmost item of <paramref name="type"/>, taken off the pile; none when there is none.</summary>
    public ResourcePickup? TakeItemByType(ResourceType type)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Type == type)
            {
                RemoveItem(item);
                return item;
            }
        }

        return null;
    }

    public bool ContainsItemType(ResourceType type) => GetResourceAmountByType(type) > 0;

    public int GetResourceAmountByType(ResourceType type)
    {
        var n = 0;
        foreach (var item in items)
        {
            if (item.Type == type)
            {
                n++;
            }
        }

        return n;
    }

    public float GetInventoryWeight()
    {
        var weight = 0f;
        foreach (var item in items)
        {
            weight += item.Data?.weight ?? 0f;
        }

        return weight;
    }

    public float GetAvailableCarryWeight() => targetInventoryWeightCapacity - GetInventoryWeight();

    public bool IsFull() => GetAvailableCarryWeight() <= 0f;

    public bool IsEmpty() => items.Count == 0;

    /// <summary>Shows or hides the pile (car jobs hide it while the pawn works), with the carry pose to match.</summary>
    public void ToggleItemVisibility(bool toggle)
    {
        Anchor.SceneObject.SetActive(toggle);
        if (Pawn?.Actions is not { } actions)
        {
            return;
        }

        if (toggle)
        {
            if (items.Count > 0 && actions.CurrentAction != PawnAction.Carrying)
            {
                actions.FinishCurrentAction();
                StartCarrying(actions);
            }
        }
        else if (actions.CurrentAction == PawnAction.Carrying)
        {
            actions.FinishCurrentAction();
        }
    }

    /// <summary>The carry weight again from the settings, then each buff's weight change in list order.</summary>
    public void RefreshInventoryBuffs(IReadOnlyList<IInventoryBuff>? buffs)
    {
        var weight = settings.carryWeight;
        if (buffs is not null)
        {
            foreach (var buff in buffs)
            {
                weight = buff?.WeightOverride?.GetOverride(weight) ?? weight;
            }
        }

        targetInventoryWeightCapacity = weight;
    }

    /// <summary>Puts every item on its place at once; an empty pile ends the carry pose.</summary>
    public void RefreshInventory()
    {
        if (items.Count == 0 && Pawn?.Actions is { CurrentAction: PawnAction.Carrying } actions)
        {
            actions.FinishCurrentAction();
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Data is not { } data)
            {
                continue;
            }

            // A jump still on its way would put the item back where the pile no longer is.
            if (item.IsAnimating)
            {
                item.StopAnimations();
                item.ToggleTrail(false);
            }

            item.Transform.LocalPosition = PlaceOf(data, i);
            item.Transform.LocalRotation = MathUtil.Euler(data.localCarryRotation);
            item.Transform.LocalScale = data.localCarryScale;
        }
    }

    /// <summary>Where item number <paramref name="index"/> of kind <paramref name="data"/> sits under the anchor.</summary>
    public static Vector3 PlaceOf(ResourceData data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        var p = data.localCarryPosition;
        return new Vector3(p.X, (p.Y * index) + (index == 0 ? data.initYOffset : 0f), p.Z);
    }

    /// <summary>Drops an item that is being destroyed; nothing else runs (the level may be unloading).</summary>
    internal void ForgetDestroyed(ResourcePickup item) => items.Remove(item);

    private static Vector3 RandomEuler(Random random)
    {
        // A uniformly random rotation (Shoemake), read as Euler angles.
        var u1 = random.NextSingle();
        var u2 = random.NextSingle() * MathF.Tau;
        var u3 = random.NextSingle() * MathF.Tau;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        var q = new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
        return MathUtil.ToEuler(Quaternion.Normalize(q));
    }

    private static void StartCarrying(PawnActions actions) =>
        actions.ExecuteAction(PawnAction.Carrying, 0f, (int)PawnAction.Carrying, 0f);

    private void FlyIn(ResourcePickup item, int value, ThrowAnimationSettings s)
    {
        var target = Pawn is { IsDestroyed: false } pawn ? pawn.Graphics?.CurrentSkin?.CenterPoint ?? pawn.Transform : null;
        if (item.IsDestroyed || target is null)
        {
            Arrive(item, value);
            return;
        }

        item.Animate(target, Quaternion.Identity, new Vector3(0.25f), s.moveDuration, Curves.easeIn, Curves.easeIn, () => Arrive(item, value));
    }

    // The coin was saved when it left; landing shows it in the balance (and writes the stamp).
    private void Arrive(ResourcePickup item, int value)
    {
        if (GameDataManager.I is { } data)
        {
            data.SaveData.currency.Land(value);
            data.Save(true);
        }

        PlayerCheck.LightImpact(Pawn);
        if (!item.IsDestroyed)
        {
            item.RaisePicked();
            item.Scene.Destroy(item.SceneObject);
        }
    }

    private void SetCooldown(float duration)
    {
        if (CooldownRunning || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        cooldownCoroutine = cooldowns.Start(cooldowns.Free().Arm(duration));
    }

    private void CooldownEnded() => cooldownCoroutine = null;
}
