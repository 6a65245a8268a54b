namespace Squadfall.Engine;

/// <summary>Audience settings sent with every ad request.</summary>
public sealed record RequestConfiguration(
    bool TagForChildDirectedTreatment,
    bool TagForUnderAgeOfConsent,
    MaxAdContentRating MaxAdContentRating);

public enum MaxAdContentRating { G, PG, T, MA }

/// <summary>An ad request; the game sends empty ones.</summary>
public sealed record AdRequest
{
    public static readonly AdRequest Empty = new();
}

/// <summary>Why an ad did not load or show.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What a rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);

public enum AdPosition { Top, Bottom }

/// <summary>A banner size; <see cref="FullWidthAdaptive"/> is anchored, adaptive to the orientation and as wide as the screen.</summary>
public sealed record AdSize(int Width, int Height, bool Adaptive)
{
    public static readonly AdSize FullWidthAdaptive = new(-1, 50, true);
    public static readonly AdSize Banner = new(320, 50, false);
}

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

public interface IBannerAd
{
    void Load(AdRequest request);
    void Destroy();
}

public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<AdError>? OnAdFailedToShow;
    event Action? OnAdClosed;
    event Action<Reward>? OnUserEarnedReward;
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
