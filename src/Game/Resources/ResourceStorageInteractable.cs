using Roadside.Engine;
using Roadside.Game.Bots;

namespace Roadside.Game.Resources;

/// <summary>
/// The zone in front of a storage where pawns put items in or take them out. For now it only
/// knows the storage it serves and where a worker stands to use it.
/// </summary>
public class ResourceStorageInteractable : Component
{
    public NavPoint? navPoint;

    public NavPoint? NavPoint => navPoint;

    public ResourceStorage? Storage { get; private set; }

    public void Setup(ResourceStorage? storage) => Storage = storage;
}
