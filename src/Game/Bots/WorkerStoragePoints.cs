using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Where a worker stands to use a holder: a storage's put-in or take-out zone, or, for a holder
/// without zones (a press's tray that pawns take from by touch), a nav point on the holder itself.
/// </summary>
public static class WorkerStoragePoints
{
    public static NavPoint? For(ResourceHolder? holder, StoragePermissions permissions)
    {
        if (holder is null || holder.IsDestroyed)
        {
            return null;
        }

        if (holder is ResourceStorage storage)
        {
            var zone = permissions switch
            {
                StoragePermissions.Deposit => storage.depositInteractable,
                StoragePermissions.Withdraw => storage.withdrawInteractable,
                _ => null,
            };
            return zone is { IsDestroyed: false } ? zone.navPoint : null;
        }

        // Nothing is put into a tray by hand; its items are taken by touch.
        return permissions == StoragePermissions.Withdraw ? holder.GetComponent<NavPoint>() : null;
    }
}
