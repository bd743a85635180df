namespace Roadside.Game.Resources;

/// <summary>
/// The world-space panel of a rewarded stack: the offer with its watch-ad button, and a small
/// inactive display shown while the player is not standing at the offer.
/// </summary>
public interface IRewardedResourcePanel
{
    /// <summary>Shows the reward; <paramref name="onRewarded"/> runs when the ad was watched to the end.</summary>
    void Setup(ResourceData? data, int amount, Action onRewarded);

    void Show(bool animate);

    void Hide(bool animate);

    void ShowInactive(bool animate);

    void HideInactive(bool animate);
}
