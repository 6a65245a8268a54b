/*
 * Drives whole levels through the user interface: click Play, wait for the drop window, touch,
 * then read panels, labels, ads and saved keys. Run wraps one session and its test world, and a
 * test can open a second Run on the same folder to see what the first one saved. Fights are
 * decided by destroying the enemies or the soldiers, so the results do not hang on combat. With
 * demo ads on, the ad that follows a win or a loss has to be closed before the panel's buttons are
 * used.
 */
using System.Text.Json;
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The real game scene, run headless through the app's own session, driven by scripted clicks.</summary>
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share this folder,
    /// while successive runs inside one test do.
    /// </summary>
    private readonly TempDataFolder _data = new("squadfall-flow");

    public void Dispose() => _data.Dispose();

    internal sealed class Run : IDisposable
    {
        public readonly GameSession Session;
        public readonly TestWorld T;
        public World W => Session.World;

        /// <summary>
        /// The fixed seed makes runs repeatable. Demo ads are off unless a test asks for them, and
        /// the session is already started when the constructor returns.
        /// </summary>
        public Run(string dir, string scene = Names.GameScene, bool demoAds = false)
        {
            Session = GameSession.Open(new CommandLine { Headless = true, DataDir = dir, Seed = 3, SeedGiven = true, DemoAds = demoAds });
            T = TestWorld.Around(W);
            Assert.True(Session.Start(new CommandLine { Scene = scene, Seed = 3 }));
        }

        public Button Button(string name) => W.Find(name)!.GetComponent<Button>()!;

        public Level Level => W.FindObjectOfType<Level>()!;
        public LocalAdsSdk Ads => W.Services.Get<LocalAdsSdk>()!;

        public void CloseAdWhenAllowed()
        {
            // The pattern is false while no ad is showing, so this waits both for the ad to appear
            // and for it to become closable.
            T.StepUntil("the ad may be closed", () => Ads.Showing is { Closable: true }, 600);
            T.Click(Button("Close"));
            Assert.Null(Ads.Showing);
        }

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void EveryScene_Builds_AndRunsWithoutAnErrorLine()
    {
        using var run = new Run(_data.Path);
        // Added after the session has started, so only errors logged during the scene loads below
        // are counted.
        var sink = new MemoryLogSink();
        run.W.Log.AddSink(sink);
        foreach (var name in run.W.SceneNames.ToList())
        {
            run.W.LoadSceneNow(name);
            run.T.Step(45);
        }
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void TheUnlockPercentage_CountsUpOnTheUpgradeScreen_AndOnTheWinCard()
    {
        using var run = new Run(_data.Path, demoAds: true);
        run.W.Prefs.SetFloat(Keys.FirstValue, 20f);
        // The scene is loaded again so that its label is built from the value just stored.
        run.W.LoadSceneNow(Names.GameScene);
        run.T.Step(20);
        var label = run.W.FindWithTag(Tags.GunPercent)!.GetComponent<TextLabel>()!;
        Assert.Equal("20%", label.Text);
        // Asks the interface which widget lies at the label's centre; a panel drawn over the label
        // would be returned instead, and the text would not count as seen.
        bool Seen() => run.W.Ui.WidgetAt(label.GetScreenRect(run.T.Input.ScreenSize).Center) == label;

        var shown = new List<string>();
        run.T.Click(run.Button("Plus 10"));
        for (int i = 0; i < 15; i++)
        {
            run.T.Step();
            // Seen: on screen and not covered.
            if (Seen() && shown.LastOrDefault() != label.Text) shown.Add(label.Text);
        }
        // The count must show 21% to 30% with no number skipped. The starting 20% is filtered out,
        // as it may or may not be caught before the count begins.
        Assert.Equal(Enumerable.Range(21, 10).Select(v => v + "%"), shown.Where(s => s != "20%"));

        run.W.Clock.TimeScale = 1f;
        run.T.Click(run.Button("Play"));
        run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
        run.T.Touch(new System.Numerics.Vector2(640, 300));
        run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
        // ToList takes a copy first, so destroying objects cannot disturb the collection being
        // walked.
        foreach (var e in run.W.FindAllWithTag(Tags.Enemy).ToList()) run.W.Destroy(e);
        run.T.StepUntil("the win panel shows", () => run.Level.NextLevelPanel!.ActiveSelf, 200);
        run.CloseAdWhenAllowed();
        run.T.Step(25);
        Assert.Equal("50%", label.Text); // from the stored 30.5, which the upgrade screen shows as 30 %
        Assert.True(Seen());
    }

    /// <summary>
    /// Leaves the run with the win panel up and nothing clicked on it. With demo ads on, the caller
    /// still has an ad to close.
    /// </summary>
    private static void WinTheLevel(Run run)
    {
        run.T.Step(20);
        run.T.Click(run.Button("Play"));
        run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
        run.T.Touch(new System.Numerics.Vector2(640, 300));
        run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
        foreach (var e in run.W.FindAllWithTag(Tags.Enemy).ToList()) run.W.Destroy(e);
        run.T.StepUntil("the win panel shows", () => run.Level.NextLevelPanel!.ActiveSelf, 200);
    }

    private int SavedLevelIndex()
    {
        // Reads the file itself rather than the session's preferences, so a value held only in
        // memory would not pass. A missing file or key throws and fails the test.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, "prefs.json")));
        return prefs.RootElement.GetProperty("ints").GetProperty(Keys.LevelIndex).GetInt32();
    }

    [Fact]
    public void ByDefault_NoAdEverShows_TheWinPanelOffersNextAlone_AndTheWinIsOnDiskAtOnce()
    {
        using (var run = new Run(_data.Path))
        {
            WinTheLevel(run);
            // Gives a late ad time to appear before the checks that there is none.
            run.T.Step(30);
            Assert.Null(run.Ads.Showing);
            Assert.Null(run.Ads.VisibleBanner);
            var manager = run.W.FindObjectOfType<GameManager>()!;
            Assert.False(manager.doubleCoinButton!.ActiveSelf);
            Assert.False(manager.goldAdsButton!.ActiveSelf);
            var next = run.Button("Next Level");
            var card = run.W.Find("Win Card")!.GetComponent<UiRect>()!;
            // With the ad buttons hidden, Next Level must sit in the middle of the card, within
            // one unit.
            Assert.Equal(card.GetScreenRect(run.T.Input.ScreenSize).Center.X, next.GetScreenRect(run.T.Input.ScreenSize).Center.X, 1f);
            // Killed or closed here, the won level is kept: it is in the file already.
            Assert.Equal(1, SavedLevelIndex());
        }
        using (var again = new Run(_data.Path))
        {
            again.T.Step(5);
            // The stored index counts from 0 and the label from 1, so the saved 1 reads as Level
            // 2.
            Assert.Equal("Level 2", again.W.Find("Current Level")!.GetComponent<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void WithDemoAds_XThreeAndGo_PlaysARewardedAd_ThenPaysThreeTimesTheLevelGold_AndGoesOnOnce()
    {
        using var run = new Run(_data.Path, demoAds: true);
        WinTheLevel(run);
        run.CloseAdWhenAllowed();
        run.T.Step(30);
        var collect = run.Button("Collect");
        Assert.True(collect.IsLive);
        // Set after the win and before the click, so the payout is worked out from a known amount:
        // 3 * 40 = 120 on top of the total read on the next line.
        run.W.Prefs.SetInt(Keys.LevelGold, 40); // the defenders were removed, not killed, so nothing was paid
        int total = run.W.Prefs.GetInt(Keys.TotalGold), levelGold = 40;
        run.T.Click(collect);
        Assert.NotNull(run.Ads.Showing);
        run.T.StepUntil("the reward is earned", () => run.Ads.Showing is { Closable: true }, 600);
        run.T.Step();
        run.T.Click(run.Button("Close"));
        run.T.Step(3);
        Assert.Equal(Names.Game2Scene, run.W.ActiveSceneName);
        // An index of 1, not 2, shows that the reward and the closing of the ad together moved the
        // game on by a single level.
        Assert.Equal(1, run.W.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(total + 3 * levelGold, run.W.Prefs.GetInt(Keys.TotalGold));
    }

    [Fact]
    public void DemoAds_TurnedOnAndOffInTheSettings_ShowAndWithdrawTheBanner()
    {
        using var run = new Run(_data.Path);
        var player = run.W.Services.Get<PlayerSettings>()!;
        run.T.RunFor(1f);
        Assert.Null(run.Ads.VisibleBanner);
        player.DemoAds = true;
        // Changed is called after the new value is set, and the banner is checked only after that
        // call.
        player.Changed();
        run.T.RunFor(1f);
        Assert.NotNull(run.Ads.VisibleBanner);
        player.DemoAds = false;
        player.Changed();
        // Showing the banner was given a second, but withdrawing it must take effect within one
        // step.
        run.T.Step();
        Assert.Null(run.Ads.VisibleBanner);
        Assert.False(AdmobAds.admob(run.W)!.RewardedReady());
    }

    [Fact]
    public void AClickOnThePowerBarItself_DropsTheSquad()
    {
        using var run = new Run(_data.Path);
        run.T.Step(20);
        run.T.Click(run.Button("Play"));
        run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
        var bar = run.Level.BarSlider!;
        run.T.Touch(bar.GetScreenRect(run.T.Input.ScreenSize).Center);
        // AgainTouch going back to true shows that the touch on the bar was taken as the drop and
        // not swallowed by the slider.
        Assert.True(run.Level.AgainTouch);
        run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 200);
        Assert.Equal(8, run.W.CountWithTag(Tags.Soldier));
    }

    [Fact]
    public void ALevelIsWonAndThenLost_WithPanelsKeysAdsAndAnalyticsInTheDataFolder()
    {
        using (var run = new Run(_data.Path, demoAds: true))
        {
            run.T.Step(20);
            run.T.Click(run.Button("Play"));
            run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
            run.T.Touch(new System.Numerics.Vector2(640, 300));
            run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
            Assert.Equal(8, run.W.CountWithTag(Tags.Soldier));

            // The defenders fall: the level is won, the interstitial and the win panel follow.
            foreach (var e in run.W.FindAllWithTag(Tags.Enemy).ToList()) run.W.Destroy(e);
            run.T.StepUntil("the win panel shows", () => run.Level.NextLevelPanel!.ActiveSelf, 200);
            Assert.Equal(8, run.W.Prefs.GetInt(Keys.LastSoldierCount));
            run.CloseAdWhenAllowed();
            run.T.Step(30);
            run.T.Click(run.Button("Next Level"));
            run.T.Step(3);
            Assert.Equal(1, run.W.Prefs.GetInt(Keys.LevelIndex));
            Assert.Equal(Names.Game2Scene, run.W.ActiveSceneName);

            // Level 2: the squad drops and is wiped out.
            run.T.Step(20);
            run.T.Click(run.Button("Play"));
            run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
            run.T.Touch(new System.Numerics.Vector2(640, 300));
            run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
            foreach (var s in run.W.FindAllWithTag(Tags.Soldier).ToList()) run.W.Destroy(s);
            run.T.StepUntil("the loss panel shows", () => run.Level.GameOverPanel!.ActiveSelf, 200);
            run.CloseAdWhenAllowed();
            run.T.Click(run.Button("Retry"));
            run.T.Step(3);
            // A loss and a retry leave the level index where the win put it.
            Assert.Equal(1, run.W.Prefs.GetInt(Keys.LevelIndex));
            Assert.Equal(-1, run.W.Prefs.GetInt(Keys.LevelCompleted));
            // One interstitial belongs to the win and one to the loss; matching both the start and
            // the end of the entry leaves out other ad kinds and other events.
            Assert.Equal(2, run.Ads.History.Count(h => h.StartsWith("interstitial", StringComparison.Ordinal) && h.EndsWith("shown", StringComparison.Ordinal)));
        }

        // Read after the block above has disposed the session, so the file is no longer being
        // written.
        var lines = File.ReadAllLines(Path.Combine(_data.Path, "analytics.jsonl"));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("name").GetString()!)).ToArray();
        // The order and the number of events are exact: the retry at the end must not have added a
        // second start for Level2.
        Assert.Equal(new[] { ("start", "Level1"), ("complete", "Level1"), ("start", "Level2"), ("fail", "Level2") }, events);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, "prefs.json")));
        Assert.Contains("LevelIndex", prefs.RootElement.GetRawText(), StringComparison.Ordinal);
    }
}
