/*
 * Loads and shows a full-screen ad that can earn a reward.
 */
namespace Squadfall.Engine;

public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<AdError>? OnAdFailedToShow;
    event Action? OnAdClosed;
    /// <summary>
    /// Not implied by OnAdClosed: closing before the countdown ends earns nothing.
    /// </summary>
    event Action<Reward>? OnUserEarnedReward;
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
