namespace Roadside.Game.Publisher;

/// <summary>Gameplay values the publisher's server may change remotely.</summary>
public sealed class RemoteGameConfig
{
    /// <summary>The player's walking speed while the speed boost is on, m/s.</summary>
    public float playerIncreasedMoveSpeed = 22f;

    /// <summary>What car payments are multiplied by while the player's income boost runs.</summary>
    public float playerIncomeCoefficient = 2f;

    /// <summary>The debug panel may open on screen. Off unless the server turns it on.</summary>
    public bool debug_enabled;

    /// <summary>Start new players in the alternative first level.</summary>
    public bool alternativeFirstLevel;

    /// <summary>Holder and worker-station upgrades may be applied.</summary>
    public bool upgrades_constructions_enabled = true;

    /// <summary>Idle money earned per hour away, by level index; levels past the end use the last value.</summary>
    public List<int> idleOfflineEarningsPerHour = [50];

    /// <summary>Most idle money paid at one start-up, by level index; levels past the end use the last value.</summary>
    public List<int> idleLimits = [250];
}
