using System.Text.Json;
using Squadfall.App.Hosting;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The real game scene, run headless through the app's own session, driven by scripted clicks.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class Run : IDisposable
    {
        public readonly GameSession Session;
        public readonly ScriptedInput Input;
        public World W => Session.World;

        public Run(string dir)
        {
            Session = GameSession.Open(new CommandLine { Headless = true, DataDir = dir, Seed = 3, SeedGiven = true });
            Input = (ScriptedInput)W.Input.Source;
            W.RethrowHookErrors = true;
            Assert.True(Session.Start(new CommandLine { Scene = Names.GameScene, Seed = 3 }));
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) W.Frame(1f / 30f);
        }

        public bool StepUntil(Func<bool> condition, int max = 3000)
        {
            for (int i = 0; i < max && !condition(); i++) Step();
            return condition();
        }

        public void Click(string name)
        {
            var b = W.Find(name)!.GetComponent<Button>()!;
            Input.Click(b.GetScreenRect(Input.ScreenSize).Center);
            Step(2);
        }

        public Level Level => W.FindObjectOfType<Level>()!;
        public LocalAdsSdk Ads => W.Services.Get<LocalAdsSdk>()!;

        public void CloseAdWhenAllowed()
        {
            Assert.True(StepUntil(() => Ads.Showing is { Closable: true }, 600));
            Click("Close");
            Assert.Null(Ads.Showing);
        }

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void EveryScene_Builds_AndRunsWithoutAnErrorLine()
    {
        using var run = new Run(_dir);
        var sink = new MemoryLogSink();
        run.W.Log.AddSink(sink);
        foreach (var name in run.W.SceneNames.ToList())
        {
            run.W.LoadSceneNow(name);
            run.Step(45);
        }
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void ALevelIsWonAndThenLost_WithPanelsKeysAdsAndAnalyticsInTheDataFolder()
    {
        using (var run = new Run(_dir))
        {
            run.Step(20);
            run.Click("Play");
            Assert.True(run.StepUntil(() => !run.Level.AgainTouch), "the drop window never opened");
            run.Input.Click(new System.Numerics.Vector2(640, 300));
            run.Step(2);
            Assert.True(run.StepUntil(() => run.Level.MouseUp), "the drop never finished");
            Assert.Equal(8, run.W.CountWithTag(Tags.Soldier));

            // The defenders fall: the level is won, the interstitial and the win panel follow.
            foreach (var e in run.W.FindAllWithTag(Tags.Enemy).ToList()) run.W.Destroy(e);
            Assert.True(run.StepUntil(() => run.Level.NextLevelPanel!.ActiveSelf, 200));
            Assert.Equal(8, run.W.Prefs.GetInt(Keys.LastSoldierCount));
            run.CloseAdWhenAllowed();
            run.Step(30);
            run.Click("Next Level");
            run.Step(3);
            Assert.Equal(1, run.W.Prefs.GetInt(Keys.LevelIndex));
            Assert.Equal(Names.Game2Scene, run.W.ActiveSceneName);

            // Level 2: the squad drops and is wiped out.
            run.Step(20);
            run.Click("Play");
            Assert.True(run.StepUntil(() => !run.Level.AgainTouch));
            run.Input.Click(new System.Numerics.Vector2(640, 300));
            run.Step(2);
            Assert.True(run.StepUntil(() => run.Level.MouseUp));
            foreach (var s in run.W.FindAllWithTag(Tags.Soldier).ToList()) run.W.Destroy(s);
            Assert.True(run.StepUntil(() => run.Level.GameOverPanel!.ActiveSelf, 200));
            run.CloseAdWhenAllowed();
            run.Click("Retry");
            run.Step(3);
            Assert.Equal(1, run.W.Prefs.GetInt(Keys.LevelIndex));
            Assert.Equal(-1, run.W.Prefs.GetInt(Keys.LevelCompleted));
            Assert.Equal(2, run.Ads.History.Count(h => h.StartsWith("interstitial", StringComparison.Ordinal) && h.EndsWith("shown", StringComparison.Ordinal)));
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).Select(e => (e.GetProperty("status").GetString()!, e.GetProperty("name").GetString()!)).ToArray();
        Assert.Equal(new[] { ("start", "Level1"), ("complete", "Level1"), ("start", "Level2"), ("fail", "Level2") }, events);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.Contains("LevelIndex", prefs.RootElement.GetRawText(), StringComparison.Ordinal);
    }
}
