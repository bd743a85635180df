/*
 * Passes one configured upgrade to the linked worker station on request, and switches its own
 * object off while the remote flag for construction upgrades is false.
 */
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;

namespace Roadside.Game.Construction;

/// <summary>Gives a station's worker one fixed upgrade when a hook bound in the level calls <see cref="Upgrade"/>.</summary>
public sealed class WorkerStationUpgrade : Component
{
    public WorkerStation? workerStation;
    public PawnBuffSettings? upgrade;
    public Action? onUpgraded;

    public void Upgrade()
    {
        // Read again on each call, so a flag turned off after Awake still counts.
        if (!Velora.remoteConfig.upgrades_constructions_enabled)
        {
            SceneObject.SetActive(false);
            return;
        }

        // ApplyUpgrade returns true even before the worker is hired, because SetupWorker applies
        // the stored list later; a repeated upgrade returns false, so onUpgraded is not raised
        // again.
        if (workerStation is { IsDestroyed: false } station && station.ApplyUpgrade(upgrade))
        {
            HookGuard.Raise(onUpgraded, this, "Worker station upgrade onUpgraded event is broken ({0} - {1}). Exception: {2}");
        }
    }

    protected override void Awake()
    {
        if (!Velora.remoteConfig.upgrades_constructions_enabled)
        {
            SceneObject.SetActive(false);
        }
    }
}
