using System.Globalization;
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;

namespace Roadside.Game.Resources;

/// <summary>
/// Pays the player, on the level's first frame, for the time away since the last start-up with
/// internet: the level's figure for the time away, up to the level's cap, shared between
/// the level's money piles (saved stackers whose first kind is money) in bundles of at most 4.
/// </summary>
public class IdleMoneySpawner : Component
{
    public const int BundleValue = 4;

    /// <summary>
    /// The money earned for <paramref name="secondsAway"/> at <paramref name="perHour"/>, capped;
    /// negative when the clock went back. The time away counts in units of 1 440 s (a day's minutes
    /// read as seconds), not hours: the payout is tuned to that, 2.5 times the plain hourly rate.
    /// </summary>
    public static int IdleMoney(long secondsAway, int perHour, int cap)
    {
        var earned = Math.Truncate(secondsAway / 60.0 / 24.0 * perHour);
        return (int)Math.Min(earned, cap);
    }

    /// <summary>Element <paramref name="index"/> of a per-level list, the last one past its end; 0 for an empty list.</summary>
    public static int PerLevel(IReadOnlyList<int>? values, int index)
    {
        if (values is null || values.Count == 0)
        {
            return 0;
        }

        return values[Math.Clamp(index, 0, values.Count - 1)];
    }

    protected override void Start()
    {
        var level = GameDataManager.I?.SaveData.player.currentLevelIndex ?? 0;
        var config = Velora.remoteConfig;
        var money = IdleMoney(GameDataManager.LoginTimeDifference, PerLevel(config.idleOfflineEarningsPerHour, level), PerLevel(config.idleLimits, level));

        // Every saved stacker takes a share, inactive ones too; only the active money piles are paid theirs.
        var stackers = Scene.FindAll<SaveableResourceStacker>(includeInactive: true);
        var anyActive = stackers.Exists(s => s.SceneObject.ActiveInHierarchy);
        if (!anyActive)
        {
            return;
        }

        var each = money / stackers.Count;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Idle Money: {0} ({1} each pit stop)", money, each), this);
        if (each <= 0)
        {
            return;
        }

        var template = AssetManager.I?.Resources.Get(ResourceType.Money)?.pickupPrefab;
        if (template is null)
        {
            Log.Warning($"{Name} cannot pay idle money: there is no money item template.", this);
            return;
        }

        foreach (var stacker in stackers)
        {
            if (stacker.SceneObject.ActiveInHierarchy && stacker.allowedResources is [{ type: ResourceType.Money }, ..])
            {
                Pay(stacker, each, template);
            }
        }
    }

    private void Pay(SaveableResourceStacker stacker, int amount, Template<ResourcePickup> template)
    {
        for (var left = amount; left > 0;)
        {
            var value = Math.Min(left, BundleValue);
            var item = template.Instantiate(Scene, Transform.Position, Quaternion.Identity);
            item.ResourceValue = value;
            stacker.ForceAdd(item);
            left -= value;
        }
    }
}
