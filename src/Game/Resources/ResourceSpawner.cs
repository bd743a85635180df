using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// Makes items of one kind: on a timer, or when a station, a pit stop or an ad asks. New items go
/// into <see cref="holder"/> when it takes them; an item it refuses stays free where it appeared.
/// </summary>
public class ResourceSpawner : Component
{
    public ResourceData? data;
    public ResourceHolder? holder;
    public Optional<IResourceSpawnEffect> spawnEffect;

    /// <summary>When false, an item is made every <see cref="spawnInterval"/> seconds of game time.</summary>
    public bool manualSpawning;
    public float spawnInterval = 2f;

    /// <summary>Where new items appear; the spawner's own position when unset.</summary>
    public Transform? spawnPoint;

    /// <summary>Raised when a pawn takes any item this spawner made.</summary>
    public Action? onPicked;

    private float timer;
    private Action? raisePicked;

    public ResourceData? Data => data;

    public Action? OnPicked => onPicked;

    /// <summary>Seconds left to the next timed item.</summary>
    public float Timer => timer;

    public void SetResourceData(ResourceData? resourceData) => data = resourceData;

    public ResourcePickup? Spawn(int resourceValue) => TrySpawn(resourceValue, false);

    /// <summary>
    /// Makes one item worth <paramref name="resourceValue"/>; none when the holder is full (unless
    /// <paramref name="force"/>, which also lifts the holder's kind test) or the kind has no template.
    /// </summary>
    public ResourcePickup? TrySpawn(int resourceValue, bool force)
    {
        if (!force && holder is { IsDestroyed: false } && holder.IsFull())
        {
            return null;
        }

        if (data?.pickupPrefab is not { } template)
        {
            Log.Warning($"{Name} cannot spawn: it has no resource data with an item template.", this);
            return null;
        }

        var at = (spawnPoint ?? Transform).Position;
        var item = template.Instantiate(Scene, at, Quaternion.Identity);
        item.data ??= data;
        item.ResourceValue = resourceValue;
        item.onPicked += raisePicked ??= RaisePicked;
        if (holder is not { IsDestroyed: false } target)
        {
            return item;
        }

        target.Add(item, force);
        if (spawnEffect.Enabled)
        {
            spawnEffect.Value.Play(item, target.Refresh);
        }
        else
        {
            target.Refresh();
        }

        return item;
    }

    // On the first frame rather than on creation, so an interval set just after the spawner was
    // added in code is the one that counts.
    protected override void Start() => timer = spawnInterval;

    protected override void Update()
    {
        if (manualSpawning)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            timer = spawnInterval;
            TrySpawn(1, false);
        }
    }

    private void RaisePicked() =>
        HookGuard.Raise(onPicked, this, "Resource spawner onPicked event is broken ({0} - {1}). Exception: {2}");
}
