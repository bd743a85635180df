using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Publisher;

namespace Roadside.Game.Resources;

/// <summary>
/// Applies one upgrade to a holder when a level hook calls <see cref="Upgrade"/> (a finished
/// construction, say). Upgrades are not saved: after a load the same hooks apply them again.
/// When the remote configuration switches holder upgrades off, it takes itself out of the level.
/// </summary>
public sealed class ResourceHolderUpgrade : Component
{
    public const string UpgradedBrokenFormat = "Resource holder upgrade OnUpgraded event is broken ({0} - {1}). Exception: {2}";

    public ResourceHolder? resourceHolder;

    public UpgradeInfo upgrade = new();

    /// <summary>Raised after the upgrade took effect.</summary>
    public Action? onUpgraded;

    public void Upgrade()
    {
        if (!UpgradesEnabled())
        {
            return;
        }

        if (resourceHolder is { IsDestroyed: false } holder && holder.ApplyUpgrade(upgrade))
        {
            HookGuard.Raise(onUpgraded, this, UpgradedBrokenFormat);
        }
    }

    protected override void Awake() => UpgradesEnabled();

    private bool UpgradesEnabled()
    {
        if (Velora.remoteConfig.upgrades_constructions_enabled)
        {
            return true;
        }

        SceneObject.SetActive(false);
        return false;
    }
}
