namespace Roadside.Game.Construction;

/// <summary>The log lines for a pay spot's broken hooks; each names the element kind and the hook (see <see cref="PaySpot"/>).</summary>
public sealed record PaySpotHookTexts(string Enter, string Stay, string Exit, string Unlocked, string UnlockInit);
