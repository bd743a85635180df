using Roadside.Game.Resources;

namespace Roadside.Content.Resources;

/// <summary>
/// How much each kind of pawn carries and how briskly items move on and off its back. The player
/// carries a little more than a worker; both exchange one item every tenth of a second.
/// </summary>
public static class PileSettings
{
    public static readonly ResourceAnimationData MoneyFlight = new()
    {
        settings = new ThrowAnimationSettings { throwDuration = 0.25f, throwForce = 12f, throwTorque = 3f, moveDuration = 0.25f },
    };

    public static readonly StackInventorySettings Player = new()
    {
        carryWeight = 6f,
        consumeSettings = MoneyFlight,
    };

    public static readonly StackInventorySettings Worker = new()
    {
        carryWeight = 4f,
        consumeSettings = MoneyFlight,
    };
}
