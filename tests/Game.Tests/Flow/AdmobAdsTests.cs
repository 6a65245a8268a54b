/*
 * Runs the ad manager against a local ad service, from start-up requests to rewards, early closing
 * and failed loads. Ads load after a delay, so the tests let time pass after Load before they look
 * at a slot or click a button. A click on the game manager shows a rewarded ad, the reward comes
 * when its countdown ends, and closing it has the slot loaded again. Options on the fixture make
 * one kind of ad fail.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Flow;

public class AdmobAdsTests
{
    [Fact]
    public void Startup_ConfiguresTheSdk_AndRequestsBannerInterstitialAndThreeRewardedAds()
    {
        var f = new Fixture().Load();
        f.T.RunFor(0.5f);
        var ads = AdmobAds.admob(f.W)!;
        Assert.Equal(new RequestConfiguration(false, false, MaxAdContentRating.G), f.Ads.Configuration);
        Assert.True(f.Ads.Initialized);
        Assert.NotNull(f.Ads.VisibleBanner);
        Assert.True(ads.interstitialAd!.IsLoaded());
        Assert.True(ads.r1 && ads.r2 && ads.r3);
        Assert.True(ads.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void ASecondAdManager_RemovesItself_AndTheLiveOneKeepsItsAds()
    {
        var f = new Fixture().Load();
        f.T.RunFor(0.5f);
        var first = AdmobAds.admob(f.W)!;
        var interstitial = first.interstitialAd;
        // Counts the banner loads made so far. A second manager that requested its own banner
        // would raise this number after the scene change.
        int banners = f.Ads.History.Count(h => h.StartsWith("banner", StringComparison.Ordinal) && h.EndsWith("load", StringComparison.Ordinal));

        // Building this scene creates a second ad manager while the first is carried over, so for
        // a moment there are two.
        f.W.LoadScene(Names.Game2Scene);
        f.T.Step(3);

        Assert.Single(f.W.FindObjectsOfType<AdmobAds>());
        Assert.Same(first, AdmobAds.admob(f.W));
        Assert.Same(interstitial, first.interstitialAd);
        Assert.Equal(banners, f.Ads.History.Count(h => h.StartsWith("banner", StringComparison.Ordinal) && h.EndsWith("load", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithNoRewardedAdLoaded_NeitherGoldOfferShows_AndAClickShowsNothing()
    {
        var f = new Fixture(ads: new LocalAdsOptions { LoadDelay = 0.1f, FailRewardedLoad = true }).Load();
        f.T.RunFor(0.5f);
        Assert.False(f.Manager.doubleCoinButton!.ActiveSelf);
        Assert.False(f.Manager.goldAdsButton!.ActiveSelf);
        // The gold is set so that a reward granted by mistake would show: doubling 20 would lift
        // the total above 40.
        f.Prefs.SetInt(Keys.TotalGold, 40);
        f.Prefs.SetInt(Keys.LevelGold, 20);
        f.Manager.DoubleCoinButtonClick();
        f.Manager.GoldAdsButtonClick();
        f.T.RunFor(1f);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(40, f.Prefs.GetInt(Keys.TotalGold));
    }

    [Fact]
    public void DoubleCoins_Watched_DoublesTheLevelGold_HidesTheButton_AndRefillsTheSlot()
    {
        var f = new Fixture().Load();
        f.T.RunFor(0.5f);
        f.Prefs.SetInt(Keys.TotalGold, 40);
        f.Prefs.SetInt(Keys.LevelGold, 20);
        var ads = AdmobAds.admob(f.W)!;
        // Kept for comparison, because a used slot is refilled with a new ad object, not with the
        // same one.
        var slot1 = ads.rewardedAd1;

        f.Manager.DoubleCoinButtonClick();
        f.T.RunFor(0.5f); // countdown over: the reward is earned
        // The level gold goes from 20 to 40, and that doubled amount is added to the total: 40 +
        // 40 = 80.
        Assert.Equal(40, f.Prefs.GetInt(Keys.LevelGold));
        Assert.Equal(80, f.Prefs.GetInt(Keys.TotalGold));
        Assert.False(f.Manager.doubleCoinButton!.ActiveSelf);

        f.Ads.CloseShowing();
        f.T.Step(2);
        Assert.NotSame(slot1, ads.rewardedAd1);
        // The new ad object is in the slot at once, but its flag turns true only when loading has
        // finished.
        f.T.RunFor(0.3f);
        Assert.True(ads.r1);
    }

    [Fact]
    public void RewardedAdClosedEarly_GrantsNothing()
    {
        var f = new Fixture().Load();
        f.T.RunFor(0.5f);
        f.Prefs.SetInt(Keys.LevelGold, 20);
        f.Manager.DoubleCoinButtonClick();
        // A single step shows the ad without letting its countdown end, so closing it now comes
        // before the reward.
        f.T.Step();
        f.Ads.CloseShowing();
        // Waits longer than a full countdown, so a reward that arrived late would be caught as
        // well.
        f.T.RunFor(1f);
        Assert.Equal(20, f.Prefs.GetInt(Keys.LevelGold));
        Assert.True(f.Manager.doubleCoinButton!.ActiveSelf);
        Assert.True(f.Manager.goldAdsButton!.ActiveSelf);
    }

    [Fact]
    public void InterstitialThatFailedToLoad_IsNotShown_AndFailuresOnlyReachTheDebugLog()
    {
        var f = new Fixture(ads: new LocalAdsOptions { LoadDelay = 0.1f, FailInterstitialLoad = true }).Load();
        // Must be on before the load fails in the run below, as the failure is reported at debug
        // level.
        f.T.Log.DebugEnabled = true;
        f.T.RunFor(0.5f);
        AdmobAds.admob(f.W)!.ShowInterstitialAd();
        f.T.Step();
        Assert.Null(f.Ads.Showing);
        Assert.Empty(f.T.LogLines.Errors);
        Assert.Contains(f.T.LogLines.Lines, l => l.Level == LogLevel.Debug && l.Message.Contains("Interstitial failed to load", StringComparison.Ordinal));
    }
}
