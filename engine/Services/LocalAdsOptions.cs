namespace Squadfall.Engine.Services;

/// <summary>How the local ad stand-in behaves; read from settings so every failure path can be seen.</summary>
public sealed record LocalAdsOptions
{
    /// <summary>The banner's ad-unit identifier.</summary>
    public string BannerUnitId { get; init; } = "local-banner-0001";
    /// <summary>The interstitial's ad-unit identifier.</summary>
    public string InterstitialUnitId { get; init; } = "local-interstitial-0001";
    /// <summary>The rewarded ad's ad-unit identifier.</summary>
    public string RewardedUnitId { get; init; } = "local-rewarded-0001";

    /// <summary>The three unit identifiers, as the game asks for them.</summary>
    public AdUnits Units => new(BannerUnitId, InterstitialUnitId, RewardedUnitId);

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadDelay { get; init; } = 0.6f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdown { get; init; } = 3f;

    /// <summary>Seconds a rewarded ad must be watched for its reward.</summary>
    public float RewardedCountdown { get; init; } = 5f;

    /// <summary>
    /// An ad service with nothing to show, as a desktop has no ad network: every load fails with "no fill", so nothing is
    /// ever shown and the game goes on as it does on a phone without a connection.
    /// </summary>
    public bool NothingToShow { get; init; }

    /// <summary>Makes every banner load fail.</summary>
    public bool FailBannerLoad { get; init; }
    /// <summary>Makes every interstitial load fail.</summary>
    public bool FailInterstitialLoad { get; init; }
    /// <summary>Makes every rewarded load fail.</summary>
    public bool FailRewardedLoad { get; init; }

    /// <summary>Closes a shown ad by itself once it may be closed (headless runs without a player).</summary>
    public bool AutoClose { get; init; }
}
