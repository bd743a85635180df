using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// A stack of items offered for watching a rewarded ad. Ads are not available on the desktop yet,
/// so an offer never becomes active; the level still finds and queries these.
/// </summary>
public class ResourceRewardedPickup : Component
{
    public RewardedPickupType type;

    public bool Active { get; protected set; }

    /// <summary>Makes the offer appear (the level picks the one closest to the player).</summary>
    public virtual void ConfirmCreate() => Active = true;
}
