using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;

namespace Squadfall.App.Hosting;

/// <summary>The keys of settings.json and their defaults.</summary>
public static class AppSettings
{
    public const string BannerUnit = "ads.bannerUnitId";
    public const string InterstitialUnit = "ads.interstitialUnitId";
    public const string RewardedUnit = "ads.rewardedUnitId";
    /// <summary>
    /// In seconds, like the two countdowns below; Ads allows 0 to MaxSeconds for all three.
    /// </summary>
    public const string LoadDelay = "ads.loadDelaySeconds";
    public const string InterstitialSeconds = "ads.interstitialSeconds";
    public const string RewardedSeconds = "ads.rewardedSeconds";
    public const string FailBanner = "ads.failBannerLoad";
    public const string FailInterstitial = "ads.failInterstitialLoad";
    public const string FailRewarded = "ads.failRewardedLoad";

    /// <summary>
    /// Must stay above Defaults: static initializers run in textual order, and Defaults reads this
    /// while it is built.
    /// </summary>
    private static readonly LocalAdsOptions AdDefaults = new();

    public static readonly IReadOnlyDictionary<string, object> Defaults = WithPlayerSettings(new Dictionary<string, object>
    {
        [BannerUnit] = AdDefaults.BannerUnitId,
        [InterstitialUnit] = AdDefaults.InterstitialUnitId,
        [RewardedUnit] = AdDefaults.RewardedUnitId,
        [LoadDelay] = AdDefaults.LoadDelay,
        [InterstitialSeconds] = AdDefaults.InterstitialCountdown,
        [RewardedSeconds] = AdDefaults.RewardedCountdown,
        [FailBanner] = false,
        [FailInterstitial] = false,
        [FailRewarded] = false,
    });

    private static Dictionary<string, object> WithPlayerSettings(Dictionary<string, object> values)
    {
        // The indexer overwrites, so a key present in both takes the player settings' value, where
        // Add would throw.
        foreach (var (key, value) in PlayerSettings.Defaults) values[key] = value;
        return values;
    }

    /// <summary>The local ad stand-in's behaviour from the settings; numbers out of range fall back to the defaults with one line each.</summary>
    public static LocalAdsOptions Ads(Settings s) => new()
    {
        BannerUnitId = s.GetString(BannerUnit, AdDefaults.BannerUnitId),
        InterstitialUnitId = s.GetString(InterstitialUnit, AdDefaults.InterstitialUnitId),
        RewardedUnitId = s.GetString(RewardedUnit, AdDefaults.RewardedUnitId),
        LoadDelay = s.GetFloat(LoadDelay, AdDefaults.LoadDelay, 0f, MaxSeconds),
        InterstitialCountdown = s.GetFloat(InterstitialSeconds, AdDefaults.InterstitialCountdown, 0f, MaxSeconds),
        RewardedCountdown = s.GetFloat(RewardedSeconds, AdDefaults.RewardedCountdown, 0f, MaxSeconds),
        FailBannerLoad = s.GetBool(FailBanner, false),
        FailInterstitialLoad = s.GetBool(FailInterstitial, false),
        FailRewardedLoad = s.GetBool(FailRewarded, false),
    };

    /// <summary>Longest ad countdown or load delay a setting may ask for.</summary>
    public const float MaxSeconds = 600f;
}
