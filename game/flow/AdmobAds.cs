using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;

namespace Squadfall.Game;

/// <summary>
/// The one ad manager of a run: survives scene loads, keeps a bottom banner, one interstitial and three
/// rewarded slots, and hands an earned reward to the game manager. Ad failures are silent in play.
/// </summary>
public sealed class AdmobAds : Behaviour
{
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd1;
    public IRewardedAd? rewardedAd2;
    public IRewardedAd? rewardedAd3;
    /// <summary>
    /// These three flags hold the slots' load state as of the last update, so they can lag behind
    /// the ads by a frame.
    /// </summary>
    public bool r1;
    public bool r2;
    public bool r3;

    private IAdsSdk _sdk = null!;
    private AdUnits _units = null!;

    /// <summary>The registered ad manager of the run, if it is alive.</summary>
    public static AdmobAds? admob(World world)
    {
        var ads = world.Services.Get<AdmobAds>();
        // A destroyed manager that is still registered counts as none, which lets a new instance
        // take its place.
        return ads.IsSet() ? ads : null;
    }

    protected override void OnStart()
    {
        if (admob(W) == null)
        {
            W.KeepAcrossScenes(GameObject);
            W.Services.Set(this);
        }
        else
        {
            W.Destroy(GameObject);
            // Without this return the duplicate would go on to create and load its own set of ads.
            return;
        }

        _sdk = GameServices.Ads(W);
        _units = GameServices.AdUnits(W);
        // Comes before the load calls below, so their requests go out under the G content rating.
        _sdk.SetRequestConfiguration(new RequestConfiguration(false, false, MaxAdContentRating.G));
        _sdk.Initialize(HandleInitCompleteAction);
        RequestAndLoadInterstitialAd();
        RequestRewardedAds();
        RequestBannerAd();
    }

    protected override void OnUpdate()
    {
        r1 = rewardedAd1?.IsLoaded() ?? false;
        r2 = rewardedAd2?.IsLoaded() ?? false;
        r3 = rewardedAd3?.IsLoaded() ?? false;
    }

    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        bannerView = _sdk.CreateBanner(_units.Banner, _sdk.AnchoredAdaptiveBannerSize(), AdPosition.Bottom);
        bannerView.Load(AdRequest.Empty);
    }

    public void RequestAndLoadInterstitialAd()
    {
        // On a close event the field still holds the ad just shown, so it is released before its
        // successor takes the field.
        interstitialAd?.Destroy();
        interstitialAd = _sdk.CreateInterstitial(_units.Interstitial);
        // Handlers are attached before Load, so an early result is not missed.
        interstitialAd.OnAdLoaded += HandleOnAdLoaded;
        interstitialAd.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitialAd.OnAdOpening += HandleOnAdOpened;
        interstitialAd.OnAdClosed += HandleOnAdClosed;
        interstitialAd.Load(AdRequest.Empty);
    }

    public void ShowInterstitialAd()
    {
        // Does nothing when no ad is ready; the caller gets no sign of it.
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
    }

    public void RequestRewardedAds()
    {
        // Goes by the flags, not the ads: with r1 false and r2 and r3 true, only the first slot
        // gets a new ad. A slot still loading also reads false and is replaced.
        if (!r1) rewardedAd1 = RequestAndLoadRewardedAd();
        if (!r2) rewardedAd2 = RequestAndLoadRewardedAd();
        if (!r3) rewardedAd3 = RequestAndLoadRewardedAd();
    }

    public IRewardedAd RequestAndLoadRewardedAd()
    {
        var ad = _sdk.CreateRewarded(_units.Rewarded);
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.Load(AdRequest.Empty);
        return ad;
    }

    /// <summary>
    /// Shows the first slot whose ad has loaded. (The first slot that merely holds one may be a failed load, and
    /// showing that would make the offer a button that does nothing.)
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd1?.IsLoaded() == true) rewardedAd1.Show();
        else if (rewardedAd2?.IsLoaded() == true) rewardedAd2.Show();
        else if (rewardedAd3?.IsLoaded() == true) rewardedAd3.Show();
    }

    /// <summary>Whether a rewarded ad is ready to show now; the win panel offers its rewards only then.</summary>
    public bool RewardedReady() =>
        rewardedAd1?.IsLoaded() == true || rewardedAd2?.IsLoaded() == true || rewardedAd3?.IsLoaded() == true;

    public void HandleInitCompleteAction() => _sdk.RunOnMainThread(static () => { });

    public void HandleOnAdClosed() => RequestAndLoadInterstitialAd();

    public void HandleRewardedAdClosed() => RequestRewardedAds();

    public void HandleUserEarnedReward(Reward reward) => GameManager.manager(W)?.RewardEarned();

    public void HandleOnAdLoaded() { }
    public void HandleOnAdOpened() { }
    public void HandleRewardedAdLoaded() { }
    public void HandleRewardedAdOpening() { }

    // Failures are silent in play; the debug log says what happened, once per event.
    public void HandleOnAdFailedToLoad(AdError error) => W.Log.Debug($"Interstitial failed to load: {error.Message}");
    public void HandleRewardedAdFailedToLoad(AdError error) => W.Log.Debug($"Rewarded ad failed to load: {error.Message}");
    public void HandleRewardedAdFailedToShow(AdError error) => W.Log.Debug($"Rewarded ad failed to show: {error.Message}");
}
