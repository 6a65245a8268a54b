/*
 * Follows a won level from the moment its panel shows until the player leaves it. Won stores the
 * starting values, loads a level without enemies, adds a soldier and waits for the panel, the
 * interstitial and the unlock count. The win is stored when the panel appears, so the tests then
 * leave in different ways, or take a gold offer, and check that level and gold are counted once.
 * Tests that look at the panel's first moment, or that have no ads, go through these steps
 * themselves.
 */
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Flow;

/// <summary>The win panel: the level is banked when it shows, and its two gold offers are rewards for one ad.</summary>
public class WinPanelTests
{
    /// <summary>A level won with 120 gold and 1000 in the total, its panel up and the unlock run over.</summary>
    private static Fixture Won(int levelIndex = 0, float progress = 0f)
    {
        // Level index and progress are stored before Load, so the scene starts with them. The gold
        // is set after it and before the panel shows.
        var f = new Fixture(enemies: 0);
        f.Prefs.SetInt(Keys.LevelIndex, levelIndex);
        f.Prefs.SetFloat(Keys.FirstValue, progress);
        f.Load();
        // A tagged object is enough to count as a surviving soldier; with no enemies on the level,
        // that makes it a win.
        f.W.CreateObject("soldier").Tag = Tags.Soldier;
        f.Prefs.SetInt(Keys.TotalGold, 1000);
        f.Prefs.SetInt(Keys.LevelGold, 120);
        f.T.StepUntil("the win panel shows", () => f.Level.NextLevelPanel!.ActiveSelf, 200);
        CloseTheInterstitial(f);
        // Gives the percentage count on the panel time to finish, so that a test starts from a
        // settled panel.
        f.T.Step(25);
        return f;
    }

    private static void CloseTheInterstitial(Fixture f)
    {
        // An ad cannot be closed as soon as it shows, so this waits until closing is allowed. It
        // fails the test if no ad appears within the limit.
        f.T.StepUntil("the interstitial may be closed", () => f.Ads.Showing is { Closable: true }, 60);
        f.Ads.CloseShowing();
    }

    public static TheoryData<string> WaysOut => new() { "next", "restart", "selection", "triple", "double then next" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AWin_IsBankedWhenThePanelShows_AndNoWayOutCountsItTwice(string way)
    {
        var f = Won();
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelSayac));
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelCompleted));
        Assert.Equal(1000, f.Prefs.GetInt(Keys.TotalGold)); // the kills' gold is in the total already

        int gold = 1000;
        switch (way)
        {
            case "next":
                f.Manager.NextStage();
                break;
            case "restart":
                f.W.LoadScene(Names.Game2Scene);
                break;
            case "selection":
                f.W.RegisterScene(Names.SelectScene, _ => { });
                f.W.LoadScene(Names.SelectScene);
                break;
            case "triple":
                f.Manager.GoldAdsButtonClick();
                f.T.RunFor(0.5f);
                // Tripling adds 3 x 120 to the total. It also leaves the scene by itself, so there
                // is no call to NextStage here.
                gold = 1000 + 3 * 120;
                break;
            case "double then next":
                f.Manager.DoubleCoinButtonClick();
                f.T.RunFor(0.5f);
                // The ad is closed before going on, because the double offer stays on the panel
                // and the level is left by NextStage.
                f.Ads.CloseShowing();
                f.T.Step();
                f.Manager.NextStage();
                gold = 1000 + 240;
                break;
        }
        f.T.Step(2);
        Assert.NotEqual(Names.GameScene, f.W.ActiveSceneName);
        // The same three values as before leaving. NextStage would raise them once more if it did
        // not know that the win was already stored.
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelSayac));
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelCompleted));
        Assert.Equal(gold, f.Prefs.GetInt(Keys.TotalGold));
    }

    [Fact]
    public void AWinOnTheFifthLevel_ResetsTheUnlockProgress_AfterTheRunAsBefore()
    {
        // The win raises index 4 to 5, which clears the stored progress to 0. The card still goes
        // from 40 to 60, since a win adds 20.
        var f = Won(levelIndex: 4, progress: 40f);
        Assert.Equal(5, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(1, f.Prefs.GetInt(Keys.GunImgSayac));
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal("60%", f.Level.GunImgPercentText!.Text); // the card still counts the kind it showed
    }

    [Fact]
    public void TheUnlockRun_StoresWhatItReaches_BeforeItCounts()
    {
        var f = new Fixture(enemies: 0);
        f.Prefs.SetFloat(Keys.FirstValue, 90f);
        f.Load();
        f.W.CreateObject("soldier").Tag = Tags.Soldier;
        f.T.StepUntil("the win panel shows", () => f.Level.NextLevelPanel!.ActiveSelf, 200);
        // The count has only begun, yet the unlock and the progress are stored.
        Assert.Equal("91%", f.Level.GunImgPercentText!.Text);
        // The full step is stored at once: 90 + 20 = 110. That passes 100, so the first strong
        // soldier is unlocked while the card has counted only to 91.
        Assert.Equal(110f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(1, f.Prefs.GetInt(Keys.StrongSoldierKind(0)));
        Assert.Equal(1, f.Prefs.GetInt(Keys.BonusSoldier));
        CloseTheInterstitial(f);
        f.T.Step(25);
        Assert.True(f.Level.RadialImg!.ActiveSelf);
        // Still 1 after the count has ended, so reaching 100 on the card does not grant the
        // soldier a second time.
        Assert.Equal(1, f.Prefs.GetInt(Keys.StrongSoldierKind(0)));
    }

    /// <summary>
    /// With 120 level gold, double pays 2 x 120 = 240 and stays on the panel, while triple pays 3 x
    /// 120 = 360 and leaves it.
    /// </summary>
    [Theory]
    [InlineData("double", 240, true)]
    [InlineData("triple", 360, false)]
    public void OnceOneGoldOfferIsTaken_TheOtherIsNoLongerOffered(string taken, int extra, bool staysOnPanel)
    {
        var f = Won();
        Assert.True(f.Manager.doubleCoinButton!.ActiveSelf);
        Assert.True(f.Manager.goldAdsButton!.ActiveSelf);

        if (taken == "double") f.Manager.DoubleCoinButtonClick();
        else f.Manager.GoldAdsButtonClick();
        f.T.RunFor(0.5f); // watched to the end: the reward is earned
        f.Ads.CloseShowing();
        f.T.Step(2);
        Assert.Equal(1000 + extra, f.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(staysOnPanel, f.W.ActiveSceneName == Names.GameScene);
        // After the triple the scene has changed, so there is no panel left to check.
        if (!staysOnPanel) return;

        f.T.RunFor(0.5f); // the slots refill, yet nothing more is offered on this panel
        Assert.False(f.Manager.doubleCoinButton.ActiveSelf);
        Assert.False(f.Manager.goldAdsButton.ActiveSelf);
        // Clicked although the button is hidden, to show that the offer itself is closed and not
        // just its button.
        f.Manager.GoldAdsButtonClick();
        f.T.RunFor(0.5f);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(1000 + extra, f.Prefs.GetInt(Keys.TotalGold));
    }

    [Fact]
    public void WithAnAdServiceThatHasNothingToShow_TheWinPanelOffersNoReward_AndNoAdShows()
    {
        var f = new Fixture(enemies: 0, ads: new LocalAdsOptions { LoadDelay = 0.1f, NothingToShow = true }).Load();
        f.W.CreateObject("soldier").Tag = Tags.Soldier;
        f.T.StepUntil("the win panel shows", () => f.Level.NextLevelPanel!.ActiveSelf, 200);
        // No interstitial opens here, so there is none to wait for or close; stepping is enough to
        // let the panel settle.
        f.T.Step(25);
        Assert.Null(f.Ads.Showing);
        Assert.Null(f.Ads.VisibleBanner);
        Assert.False(f.Manager.doubleCoinButton!.ActiveSelf);
        Assert.False(f.Manager.goldAdsButton!.ActiveSelf);
        // The win is stored even though no ad was shown.
        Assert.Equal(1, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.DoesNotContain(f.Ads.History, h => h.EndsWith(" loaded", StringComparison.Ordinal) || h.EndsWith(" shown", StringComparison.Ordinal));
    }
}
