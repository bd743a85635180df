using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Resources;

/// <summary>
/// A stack of items offered for watching a rewarded ad. The offer opens only while an ad is
/// available and the stacker is empty; the player standing at it sees the ad panel, and a watched
/// ad unlocks the stack (made then, or already waiting locked) for the taking.
/// </summary>
public class ResourceRewardedPickup : Component, IInteractable
{
    public RewardedPickupType type;

    /// <summary>Enabled only while the offer is open.</summary>
    public Collider? interactCollider;
    public ResourceSpawner? spawner;
    public ResourceStacker? stacker;
    public IRewardedResourcePanel? ui;
    public int maxPickupAmount;
    public int rewardAmount;
    public bool showStackOnCreate;
    public bool oneActivePerLevel = true;
    public bool activateClosestToPlayer = true;
    public Action? onCreated;
    public Action? onRewarded;
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;

    private readonly List<ResourcePickup> made = [];
    private int baseRewardAmount;
    private Action? reward;

    public RewardedPickupType Type => type;

    /// <summary>The offer is open.</summary>
    public bool Active { get; set; }

    public int BaseRewardAmount => baseRewardAmount;

    public Action? OnInteractEnter => onInteractEnter;

    public InteractableKind InteractableKind => InteractableKind.RewardedPickup;

    public Action? OnInteractStay => onInteractStay;

    public Action? OnInteractExit => onInteractExit;

    private Action RewardCallback => reward ??= Reward;

    /// <summary>Opens an offer of this type, the one closest to the player when so set; bound to level hooks.</summary>
    public void Create()
    {
        if (!CanOpen())
        {
            return;
        }

        var level = FindLevel();
        if (oneActivePerLevel && level is not null && level.IsActiveRewardedPickupByType(type))
        {
            return;
        }

        if (activateClosestToPlayer && level is not null)
        {
            level.ActivateClosestRewardedPickupByType(type);
        }
        else
        {
            ConfirmCreate();
        }
    }

    /// <summary>Opens this offer: the panel shows the reward and the player can walk up to it.</summary>
    public virtual void ConfirmCreate()
    {
        if (!CanOpen())
        {
            return;
        }

        if (showStackOnCreate)
        {
            CreateStack();
        }

        ui?.Setup(spawner?.Data, rewardAmount, RewardCallback);
        ui?.ShowInactive(true);
        ToggleCollider(true);
        Active = true;
        HookGuard.Raise(onCreated, this, "Resource rewarded pickup onCreated event is broken ({0} - {1}). Exception: {2}");
    }

    /// <summary>The ad was watched: the stack is freed a moment later and the offer closes.</summary>
    public void Reward()
    {
        if (!showStackOnCreate)
        {
            CreateStack();
        }

        ToggleCollider(false);
        Active = false;
        if (stacker is not null)
        {
            foreach (var item in stacker.StoredItems)
            {
                item.LockCooldown(0.1f);
            }
        }

        // Items the stacker had no room for lie free; they must not stay locked for good.
        foreach (var item in made)
        {
            if (!item.IsDestroyed && item.Locked && item.AssignedHolder != stacker)
            {
                item.LockCooldown(0.1f);
            }
        }

        made.Clear();
        ui?.Hide(true);
        ui?.HideInactive(false);
        HookGuard.Raise(onRewarded, this, "Resource rewarded pickup onRewarded event is broken ({0} - {1}). Exception: {2}");
    }

    public void OverrideRewardAmount(int amount)
    {
        rewardAmount = amount;
        ui?.Setup(spawner?.Data, amount, RewardCallback);
        ui?.ShowInactive(true);
    }

    public void OverrideRewardAmountMultiplier(float multiplier) => OverrideRewardAmount((int)(baseRewardAmount * multiplier));

    public void OnInteractionEnter(Pawn pawn)
    {
        if (Active && PlayerCheck.IsPlayer(pawn))
        {
            HookGuard.Raise(onInteractEnter, this, "Resource rewarded pickup onInteractEnter event is broken ({0} - {1}). Exception: {2}");
        }
    }

    public void OnInteractionStay(Pawn pawn)
    {
        if (!Active || !PlayerCheck.IsPlayer(pawn))
        {
            return;
        }

        ui?.Show(true);
        ui?.HideInactive(true);
        HookGuard.Raise(onInteractStay, this, "Resource rewarded pickup onInteractStay event is broken ({0} - {1}). Exception: {2}");
    }

    public void OnInteractionExit(Pawn pawn)
    {
        if (!Active || !PlayerCheck.IsPlayer(pawn))
        {
            return;
        }

        ui?.Hide(true);
        ui?.ShowInactive(true);
        HookGuard.Raise(onInteractExit, this, "Resource rewarded pickup onInteractExit event is broken ({0} - {1}). Exception: {2}");
    }

    /// <summary>
    /// How many items one reward makes and what each is worth: at most <paramref name="maxPickupAmount"/>
    /// items sharing the reward by whole units (any remainder is not paid), or one item per unit.
    /// </summary>
    public static (int Count, int Value) StackShape(int maxPickupAmount, int rewardAmount)
    {
        if (maxPickupAmount < rewardAmount)
        {
            return maxPickupAmount <= 0 ? (0, 0) : (maxPickupAmount, Math.Max(1, rewardAmount / maxPickupAmount));
        }

        return (Math.Max(0, rewardAmount), 1);
    }

    protected override void Awake()
    {
        baseRewardAmount = rewardAmount;
        ui?.Hide(false);
        ui?.HideInactive(false);
        ToggleCollider(false);
    }

    private bool CanOpen() =>
        RewardedAds.Available(RewardedAds.ResourceStackPlacement) && stacker is { IsDestroyed: false } && stacker.IsEmpty() && !Active;

    private void CreateStack()
    {
        if (spawner is null)
        {
            return;
        }

        var (count, value) = StackShape(maxPickupAmount, rewardAmount);
        for (var i = 0; i < count; i++)
        {
            if (spawner.TrySpawn(value, false) is { } item)
            {
                item.Locked = true;
                made.Add(item);
            }
        }
    }

    private Level? FindLevel() => GetComponentInParent<Level>(includeInactive: true) ?? LevelManager.I?.CurrentLevel;

    private void ToggleCollider(bool toggle)
    {
        if (interactCollider is not null)
        {
            interactCollider.Enabled = toggle;
        }
    }
}
