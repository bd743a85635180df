using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// One resource item in the world. It knows its kind, the money it carries, the holder it sits in
/// and whether it may be taken: a locked item is in flight or under a short lock. A pawn that
/// touches a free or piled item takes it onto its pile, or cashes it in when it is money.
/// </summary>
public class ResourcePickup : Pickup
{
    public ResourceData? data;

    /// <summary>Shown where the item is picked up; its root (or a component on it) is an <see cref="IResourcePopUp"/>.</summary>
    public Template<Component>? pickupUIPrefab;

    /// <summary>Raised when a carrier takes the item onto its pile or cashes it in.</summary>
    public Action? onPicked;

    /// <summary>When enabled, the value the item is created with.</summary>
    public Optional<int> overrideValue;

    /// <summary>Motion trail, shown while the item flies.</summary>
    public SceneObject? trail;

    /// <summary>Cleared by stations while they are still working on the item.</summary>
    public bool ready = true;

    private readonly RoutineSlots<TimedWait> locks;
    private ResourceHolder? assignedHolder;
    private PawnStackInventory? carrier;
    private Coroutine? lockCooldownCoroutine;
    private ItemLedger? ledger;

    public ResourcePickup()
    {
        locks = new RoutineSlots<TimedWait>(this, static p => new TimedWait(((ResourcePickup)p).Unlock));
        HideTrail = () => ToggleTrail(false);
    }

    public ResourceData? Data => data;

    public override InteractableKind InteractableKind => InteractableKind.ResourcePickup;

    public ResourceType Type => data?.type ?? ResourceType.None;

    public int ResourceValue { get; set; } = 1;

    /// <summary>A locked item cannot be taken from a holder or picked up.</summary>
    public bool Locked { get; set; }

    public bool Ready
    {
        get => ready;
        set => ready = value;
    }

    public bool TrailEnabled { get; private set; }

    /// <summary>Switches the trail off: a landing callback made once with the item, so flights need no closure of their own.</summary>
    public Action HideTrail { get; }

    /// <summary>The holder the item sits in; none when it lies free, flies or is carried.</summary>
    public ResourceHolder? AssignedHolder => assignedHolder is { IsDestroyed: false } ? assignedHolder : null;

    /// <summary>The pile the item is on; none anywhere else.</summary>
    public PawnStackInventory? Carrier => carrier is { IsDestroyed: false } ? carrier : null;

    public Action? OnPicked => onPicked;

    public void SetResourceData(ResourceData? resourceData) => data = resourceData;

    public void AssignResourceHolder(ResourceHolder? holder) => assignedHolder = holder;

    public override void OnInteractionStay(Pawn pawn) => Pickup(pawn);

    /// <summary>
    /// A pawn touches the item: money goes into the player's balance (no cooldown or weight applies),
    /// anything else onto the pawn's pile if it has room. A locked item, or one its holder cannot
    /// give up right now, stays. True when the item was taken.
    /// </summary>
    public bool Pickup(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (Locked || Consumed)
        {
            return false;
        }

        if (Type != ResourceType.None)
        {
            GameDataManager.I?.SaveData.player.UnlockResource(Type);
        }

        var stack = pawn.GetPart<PawnStackInventory>();
        var money = Type == ResourceType.Money;
        if (stack is null || (money ? !stack.IsPlayer : !stack.CanPickupItem(data)) || Carrier is not null)
        {
            return false;
        }

        // One move out of the holder (if any) into the balance or onto the pile. Out of the holder
        // first: an item its holder keeps (its access pause runs) must not also end up on the pile.
        using (SavedMove.Into(money ? SaveSide.Global : SaveSide.Level))
        {
            if (AssignedHolder is { } holder && holder.Take(this) is null)
            {
                return false;
            }

            CreatePopUp();
            if (money)
            {
                stack.ConsumeItem(this);
            }
            else
            {
                stack.AddItem(this);
            }
        }

        return true;
    }

    /// <summary>Shows the pick-up pop-up at the item, when the item has one.</summary>
    public void CreatePopUp()
    {
        if (pickupUIPrefab is null)
        {
            return;
        }

        var popUp = PopUpPool.Of(Scene).Show(pickupUIPrefab, Scene, Transform.Position);
        var target = popUp as IResourcePopUp ?? popUp.SceneObject.GetComponent<IResourcePopUp>();
        target?.Initialize(data, ResourceValue);
    }

    /// <summary>Raises <see cref="onPicked"/> once: its listeners are dropped after it fired.</summary>
    internal void RaisePicked()
    {
        var hook = onPicked;
        onPicked = null;
        HookGuard.Raise(hook, this, "Resource pickup onPicked event is broken ({0} - {1}). Exception: {2}");
    }

    internal void AssignCarrier(PawnStackInventory? stack) => carrier = stack;

    /// <summary>
    /// A money item on its way into a balance. A touch in the same step that the withdraw zone
    /// took it (its collider was listed before it went off) must not cash it a second time.
    /// </summary>
    public bool Consumed { get; internal set; }

    public void ToggleTrail(bool toggle)
    {
        TrailEnabled = toggle;
        if (trail is { IsDestroyed: false })
        {
            trail.SetActive(toggle);
        }
    }

    /// <summary>Locks the item for <paramref name="duration"/> seconds of game time from now, replacing a running lock.</summary>
    public void LockCooldown(float duration)
    {
        CoroutineExt.Stop(ref lockCooldownCoroutine, this);
        Locked = true;
        if (!SceneObject.ActiveInHierarchy)
        {
            // No sequence can run on an inactive item; it would stay locked for good.
            Locked = false;
            return;
        }

        lockCooldownCoroutine = locks.Start(locks.Free().Arm(duration));
    }

    protected override void Awake()
    {
        if (overrideValue.Enabled)
        {
            ResourceValue = overrideValue.Value;
        }

        ledger = ItemLedger.Of(Scene);
        ledger.OnCreated(this);
    }

    protected override void OnDestroy()
    {
        // Whoever destroys an item should have taken it out first; this keeps the holder's list
        // and the pile clean when they did not.
        assignedHolder?.ForgetDestroyed(this);
        assignedHolder = null;
        carrier?.ForgetDestroyed(this);
        carrier = null;
        ledger?.OnDestroyed(this);
        ledger = null;
    }

    private void Unlock()
    {
        Locked = false;
        lockCooldownCoroutine = null;
    }
}
