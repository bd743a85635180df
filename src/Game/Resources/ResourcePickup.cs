using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// One resource item in the world. It knows its kind, the money it carries, the holder it sits in
/// and whether it may be taken: a locked item is in flight or under a short lock.
/// </summary>
public class ResourcePickup : Pickup
{
    public ResourceData? data;

    /// <summary>Raised when a carrier takes the item onto its pile or cashes it in.</summary>
    public Action? onPicked;

    /// <summary>When enabled, the value the item is created with.</summary>
    public Optional<int> overrideValue;

    /// <summary>Motion trail, shown while the item flies.</summary>
    public SceneObject? trail;

    /// <summary>Cleared by stations while they are still working on the item.</summary>
    public bool ready = true;

    private ResourceHolder? assignedHolder;
    private Coroutine? lockCooldownCoroutine;

    public ResourceData? Data => data;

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

    /// <summary>The holder the item sits in; none when it lies free, flies or is carried.</summary>
    public ResourceHolder? AssignedHolder => assignedHolder is { IsDestroyed: false } ? assignedHolder : null;

    public void SetResourceData(ResourceData? resourceData) => data = resourceData;

    public void AssignResourceHolder(ResourceHolder? holder) => assignedHolder = holder;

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

        CoroutineExt.Start(ref lockCooldownCoroutine, this, Unlock(duration));
    }

    protected override void Awake()
    {
        if (overrideValue.Enabled)
        {
            ResourceValue = overrideValue.Value;
        }
    }

    protected override void OnDestroy()
    {
        // Whoever destroys an item should have taken it out first; this keeps the holder's list
        // clean when they did not.
        assignedHolder?.ForgetDestroyed(this);
        assignedHolder = null;
    }

    private IEnumerator Unlock(float duration)
    {
        yield return new WaitForSeconds(duration);
        Locked = false;
        lockCooldownCoroutine = null;
    }
}
