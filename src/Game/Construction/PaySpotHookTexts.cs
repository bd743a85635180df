namespace Roadside.Game.Construction;

/// <summary>The log lines for a pay spot's broken hooks; each names the element kind and the hook (see <see cref="PaySpot"/>).</summary>
/// <param name="UnlockInit">For the unlock-init hook raised by an unlock in play.</param>
/// <param name="UnlockInitAtLoad">For the same hook raised at load by a spot that is already unlocked.</param>
/// <param name="CannotPay">For the answer to a player on the pad with nothing to pay with.</param>
public sealed record PaySpotHookTexts(string Enter, string Stay, string Exit, string Unlocked, string UnlockInit, string UnlockInitAtLoad, string CannotPay);
