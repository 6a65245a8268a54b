namespace Squadfall.Engine;

public enum LocalAdState { New, Loading, Loaded, Failed, Showing, Closed, Destroyed }

/// <summary>One ad of the local stand-in; its events are posted to the main thread.</summary>
public abstract class LocalAd
{
    private protected LocalAd(LocalAdsSdk sdk, int id, string unitId, string kind)
    {
        Sdk = sdk;
        Id = id;
        UnitId = unitId;
        Label = $"{kind}#{id}";
    }

    private protected LocalAdsSdk Sdk { get; }
    public int Id { get; }
    public string UnitId { get; }
    public string Label { get; }
    public LocalAdState State { get; internal set; } = LocalAdState.New;
    internal double ReadyAt;

    /// <summary>Seconds left on the countdown while shown.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Whether the player may close it now.</summary>
    public bool Closable { get; internal set; }

    public bool IsLoaded() => State == LocalAdState.Loaded;

    internal virtual void RaiseLoaded() { }
    internal virtual void RaiseFailedToLoad(AdError error) { }
    internal virtual void RaiseOpening() { }
    internal virtual void RaiseClosed() { }
}

internal sealed class LocalBanner(LocalAdsSdk sdk, int id, string unitId, AdPosition position)
    : LocalAd(sdk, id, unitId, "banner"), IBannerAd
{
    public AdPosition Position { get; } = position;
    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Destroy() => Sdk.Destroy(this);
}

internal sealed class LocalInterstitial(LocalAdsSdk sdk, int id, string unitId)
    : LocalAd(sdk, id, unitId, "interstitial"), IInterstitialAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Show() => Sdk.Show(this, Sdk.Options.InterstitialCountdown);
    public void Destroy() => Sdk.Destroy(this);

    internal override void RaiseLoaded() => Sdk.Post(() => OnAdLoaded?.Invoke());
    internal override void RaiseFailedToLoad(AdError error) => Sdk.Post(() => OnAdFailedToLoad?.Invoke(error));
    internal override void RaiseOpening() => Sdk.Post(() => OnAdOpening?.Invoke());
    internal override void RaiseClosed() => Sdk.Post(() => OnAdClosed?.Invoke());
}

internal sealed class LocalRewarded(LocalAdsSdk sdk, int id, string unitId)
    : LocalAd(sdk, id, unitId, "rewarded"), IRewardedAd
{
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<Reward>? OnUserEarnedReward;

    public bool Earned { get; internal set; }

    public void Load(AdRequest request) => Sdk.StartLoad(this);
    public void Show() => Sdk.Show(this, Sdk.Options.RewardedCountdown);

    internal override void RaiseLoaded() => Sdk.Post(() => OnAdLoaded?.Invoke());
    internal override void RaiseFailedToLoad(AdError error) => Sdk.Post(() => OnAdFailedToLoad?.Invoke(error));
    internal override void RaiseOpening() => Sdk.Post(() => OnAdOpening?.Invoke());
    internal override void RaiseClosed() => Sdk.Post(() => OnAdClosed?.Invoke());
    internal void RaiseFailedToShow(AdError error) => Sdk.Post(() => OnAdFailedToShow?.Invoke(error));
    internal void RaiseEarned(Reward reward) => Sdk.Post(() => OnUserEarnedReward?.Invoke(reward));
}
