using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>What the one-slot stations share: which of a storage's two zones shows.</summary>
internal static class StationDisplay
{
    /// <summary>Shows the put-in zone while the station waits for an item, the take-out zone while one is ready.</summary>
    public static void ShowZones(ResourceStorage storage, bool deposit, bool withdraw)
    {
        if (storage.DepositInteractable is { IsDestroyed: false } put)
        {
            put.SceneObject.SetActive(deposit);
        }

        if (storage.WithdrawInteractable is { IsDestroyed: false } take)
        {
            take.SceneObject.SetActive(withdraw);
        }
    }
}
