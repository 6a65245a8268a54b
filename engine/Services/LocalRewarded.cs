/*
 * Passes load and show calls to the SDK, using the rewarded countdown, and posts outcomes as
 * events. A failed show and an earned reward have their own events besides the load, open and
 * close ones.
 */
namespace Squadfall.Engine.Services;

internal sealed class LocalRewarded(LocalAdsSdk sdk, int id, string unitId)
    : LocalAd(sdk, id, unitId, "rewarded"), IRewardedAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<Reward>? OnUserEarnedReward;

    /// <summary>
    /// Raising the earned event leaves this flag unchanged; code in this assembly sets it
    /// separately.
    /// </summary>
    public bool Earned { get; internal set; }

    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Show() => Sdk.Show(this, Sdk.Options.RewardedCountdown);

    internal override void RaiseLoaded() => Sdk.Post(() => OnAdLoaded?.Invoke());
    internal override void RaiseFailedToLoad(AdError error) => Sdk.Post(() => OnAdFailedToLoad?.Invoke(error));
    internal override void RaiseOpening() => Sdk.Post(() => OnAdOpening?.Invoke());
    internal override void RaiseClosed() => Sdk.Post(() => OnAdClosed?.Invoke());
    /// <summary>
    /// Not an override, so the caller needs a LocalRewarded, not just a LocalAd.
    /// </summary>
    internal void RaiseFailedToShow(AdError error) => Sdk.Post(() => OnAdFailedToShow?.Invoke(error));
    internal void RaiseEarned(Reward reward) => Sdk.Post(() => OnUserEarnedReward?.Invoke(reward));
}
