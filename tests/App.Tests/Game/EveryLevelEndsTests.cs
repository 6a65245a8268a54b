using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The built-in player reaches an outcome on every shipped level, however well or badly it times the drop.</summary>
// A soak over many whole levels: it runs with the reliability suite, outside the quick loop.
[Trait("Category", "Reliability")]
public sealed class EveryLevelEndsTests
{
    private static readonly float[] Bars = [0.05f, 0.25f, 0.5f, 0.75f, 0.95f];

    /// <summary>Plays one level from a fresh save; returns its outcome line.</summary>
    internal static string PlayOne(int levelIndex, float bar, int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "squadfall-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new CommandLine { Headless = true, DataDir = dir, Seed = seed, SeedGiven = true, Autoplay = true, AutoplayBar = bar, Levels = 1 };
            using var session = GameSession.Open(options);
            session.World.Prefs.SetInt(Keys.LevelIndex, levelIndex);
            var output = new StringWriter();
            Assert.True(session.Start(options, output));
            // Past the stuck limit, so a hang reports itself rather than running out the loop.
            int limit = (int)(OutcomeReporter.StuckAfterSeconds * 30) + 600;
            for (int frame = 0; frame < limit && !session.World.QuitRequested; frame++) session.World.Frame(HeadlessHost.FrameTime);
            return output.ToString().Trim();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void EveryLevel_AtEveryBarValue_ReachesAnOutcome()
    {
        int levels = LevelCatalog.Load(new Log()).Count;
        // One seed per pair, a different one each time, keeps the run short as the campaign grows.
        var runs = (from l in Enumerable.Range(0, levels) from b in Bars select (l, b, s: l * Bars.Length + Array.IndexOf(Bars, b) + 1)).ToArray();
        var lines = new string[runs.Length];
        Parallel.For(0, runs.Length, i => lines[i] = PlayOne(runs[i].l, runs[i].b, runs[i].s));

        var bad = runs.Zip(lines).Where(r => !System.Text.RegularExpressions.Regex.IsMatch(r.Second, @"^outcome level=\d+ result=(won|lost) "))
            .Select(r => $"level {r.First.l + 1} bar {r.First.b} seed {r.First.s}: '{r.Second}'").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
