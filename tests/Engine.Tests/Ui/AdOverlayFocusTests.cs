/*
 * Plays a local test ad over a game button and drives it with only the Enter key. One test covers
 * both ad kinds: load, wait, show, then press Enter and see the ad gone. An interstitial first has
 * to pass through its countdown, while a rewarded ad is closed straight away.
 */
using Squadfall.Engine.Input;
using Squadfall.Engine.Services;
using Squadfall.Engine.Timing;

namespace Squadfall.Engine.Tests.Ui;

public class AdOverlayFocusTests
{
    private static readonly LocalAdsTexts Texts = new()
    {
        Banner = "banner", RewardedTitle = "rewarded", InterstitialTitle = "interstitial", RewardIn = "{0}", CloseIn = "{0}",
        RewardEarned = "earned", Watched = "watched", Close = "CLOSE", Skip = "SKIP", Wait = "WAIT",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCloseButton_HasTheFocus_SoEnterClosesTheAdWithoutTab(bool rewarded)
    {
        var ui = new UiFixture();
        var t = ui.T;
        // A game button underneath, which must not be what Enter presses.
        var (game, gameClicks) = ui.Button(ui.Canvas(10));
        LocalAdsOverlay.Create(t.World, t.Ads, Texts);
        var sdk = (IAdsSdk)t.Ads;
        // Exactly one of the two ads is created, so the null-conditional Load and Show calls below
        // act on that one alone.
        IInterstitialAd? interstitial = rewarded ? null : sdk.CreateInterstitial("i");
        IRewardedAd? reward = rewarded ? sdk.CreateRewarded("r") : null;
        interstitial?.Load(AdRequest.Empty);
        reward?.Load(AdRequest.Empty);
        t.RunFor(0.3f);
        interstitial?.Show();
        reward?.Show();
        t.Step();
        Assert.NotNull(t.Ads.Showing);
        if (!rewarded)
        {
            // Not closable during its countdown: Enter does nothing yet.
            t.Press(Key.Enter);
            Assert.NotNull(t.Ads.Showing);
            t.StepUntil("the interstitial may be closed", () => t.Ads.Showing is { Closable: true }, 60);
            t.Step();
        }

        t.Press(Key.Enter);
        Assert.Null(t.Ads.Showing);
        // Covers both Enters of the interstitial case: the one ignored during the countdown must
        // not fall through to the game button either.
        Assert.Equal(0, gameClicks.Count);
    }
}
