namespace Roadside.Game.Resources;

/// <summary>An animation that brings a newly spawned item to its holder; it calls back when the item has arrived.</summary>
public interface IResourceSpawnEffect
{
    void Play(ResourcePickup item, Action onComplete);
}
