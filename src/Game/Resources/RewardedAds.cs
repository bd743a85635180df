namespace Roadside.Game.Resources;

/// <summary>
/// Whether a rewarded ad can be shown for a placement. The desktop build has no ad network yet,
/// so no ad is ever available and rewarded offers stay closed; the publisher layer plugs its
/// answer in here.
/// </summary>
public static class RewardedAds
{
    public const string ResourceStackPlacement = "ad_rewarded_resource_stack";

    public static Func<string, bool> Source { get; set; } = static _ => false;

    public static bool Available(string placement) => Source(placement);
}
