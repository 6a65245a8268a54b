namespace Squadfall.Engine;

/// <summary>The advertising SDK operations the game relies on. Events are delivered on the main thread.</summary>
public interface IAdsSdk
{
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> runs when it is ready (on the SDK's own schedule).</summary>
    void Initialize(Action onComplete);

    /// <summary>Runs <paramref name="action"/> on the game's main thread at the next opportunity.</summary>
    void RunOnMainThread(Action action);

    /// <summary>The anchored adaptive banner size for the current orientation at full screen width.</summary>
    AdSize AnchoredAdaptiveBannerSize();

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedAd CreateRewarded(string unitId);
}
