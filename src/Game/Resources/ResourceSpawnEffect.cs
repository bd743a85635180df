using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// A spawn effect placed next to a spawner: it brings a new item into view and hands it back
/// when done, so the spawner can let the holder lay it out.
/// </summary>
public abstract class ResourceSpawnEffect : Component, IResourceSpawnEffect
{
    public void Trigger(ResourcePickup resource, Action<ResourcePickup> onCompleted) => TriggerEffect(resource, onCompleted);

    public void Play(ResourcePickup item, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Trigger(item, _ => onComplete());
    }

    public virtual void TriggerEffect(ResourcePickup resource, Action<ResourcePickup> onCompleted) => onCompleted?.Invoke(resource);
}
