namespace Squadfall.Engine.Services;

/// <summary>The advertising SDK operations the game relies on. Events are delivered on the main thread.</summary>
public interface IAdsSdk
{
    /// <summary>Sets the audience settings sent with every later request.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> runs when it is ready (on the SDK's own schedule).</summary>
    void Initialize(Action onComplete);

    /// <summary>Runs <paramref name="action"/> on the game's main thread at the next opportunity.</summary>
    void RunOnMainThread(Action action);

    /// <summary>The anchored adaptive banner size for the current orientation at full screen width.</summary>
    AdSize AnchoredAdaptiveBannerSize();

    /// <summary>A banner of unit <paramref name="unitId"/>, not yet loaded.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);
    /// <summary>An interstitial of unit <paramref name="unitId"/>, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
    /// <summary>A rewarded ad of unit <paramref name="unitId"/>, not yet loaded.</summary>
    IRewardedAd CreateRewarded(string unitId);
}
