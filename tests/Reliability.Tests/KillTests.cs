/*
 * Runs the app again and again on one data folder, kills it after a random delay and then opens
 * the save in this process. Each round compares the saved level index with the highest one seen so
 * far, either in earlier saves or in the outcome lines the app printed. Faults are collected and
 * asserted together at the end, so one run reports them all. The counts go to the shared Figures
 * fixture.
 */
using System.Text.RegularExpressions;
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Game;
using Xunit.Abstractions;

namespace Squadfall.Reliability.Tests;

[Collection(ReliabilityCollection.Name)]
[Trait("Category", "Reliability")]
public sealed partial class KillTests(Figures figures, ITestOutputHelper output)
{
    [Fact]
    public void RepeatedKills_LeaveALoadableSave_AndNeverLoseALevel()
    {
        // The app's seed and the delay come from one seeded generator, so the same suite seed
        // repeats the same plan of kills.
        var random = new Random(Suite.Seed);
        string data = Suite.NewFolder("kills");
        var faults = new List<string>();
        try
        {
            int stored = 0, playing = 0;
            for (int k = 0; k < Suite.Kills; k++)
            {
                int seed = random.Next();
                int after = random.Next(200, 3500);
                using var app = new ChildApp(new[] { "--headless", "--autoplay", "--data-dir", data, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) });
                // Autoplay without a level count is expected to outlast the delay of 200 to 3499
                // ms; a run that ends first is a fault and not a kill.
                bool ended = app.WaitForExit(after);
                if (!ended) app.Kill();
                figures.Kills += ended ? 0 : 1;

                // Read only once the process has ended, so the last lines it printed are included.
                var lines = app.Lines;
                string text = string.Join('\n', lines);
                if (Suite.ShowsACrash(text)) faults.Add($"kill {k}: a crash in the output: {Excerpt(lines)}");
                if (ended) faults.Add($"kill {k}: the run ended by itself (exit {app.ExitCode}) before the kill: {Excerpt(lines)}");
                // A level being played must not be lost, and a won one is banked when its panel shows (before its line).
                foreach (Match m in OutcomeLevel().Matches(text))
                {
                    int level = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                    // Winning level 5 proves index 5, while any other result on level 5 proves
                    // only that index 4 had been reached.
                    playing = Math.Max(playing, m.Groups[2].Value == "won" ? level : level - 1);
                }

                var sink = new MemoryLogSink();
                var store = PreferenceStore.Open(data, new Log(sink));
                figures.SavesChecked++;
                Settings.Open(data, new Log(sink), AppSettings.Defaults);
                foreach (var e in sink.Errors) faults.Add($"kill {k} after {after} ms: the save or the settings did not load cleanly: {e}");
                int now = store.GetInt(Keys.LevelIndex);
                if (now < Math.Max(stored, playing))
                {
                    figures.Lost++;
                    faults.Add($"kill {k} after {after} ms: the save says level index {now}, but {Math.Max(stored, playing)} had been reached");
                }
                // Keeps the maximum, so a save that fell back is still measured against the best
                // index in later rounds.
                stored = Math.Max(stored, now);
            }

            // After all that, the same folder still plays on.
            using var last = new ChildApp(new[] { "--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--seed", "1" });
            if (!last.WaitForExit(120_000)) faults.Add("the final run did not end within 2 minutes");
            else if (last.ExitCode != 0 || !last.Lines.Any(l => l.StartsWith("outcome ", StringComparison.Ordinal))) faults.Add($"the final run ended with {last.ExitCode}: {Excerpt(last.Lines)}");
            output.WriteLine($"{Suite.Kills} kills; the save reached level index {stored}");
        }
        finally
        {
            Suite.Remove(data);
        }
        // Crashes are counted by the word in the fault text, so rewording that message changes the
        // figure.
        figures.Crashes += faults.Count(f => f.Contains("crash", StringComparison.Ordinal));
        Assert.True(faults.Count == 0, Suite.Replay + ":\n" + string.Join('\n', faults));
    }

    private static string Excerpt(string[] lines) => string.Join(" | ", lines.TakeLast(6));

    /// <summary>
    /// Multiline lets ^ match at the start of each line in the joined output.
    /// </summary>
    [GeneratedRegex(@"^outcome level=(\d+) result=(\w+)", RegexOptions.Multiline)]
    private static partial Regex OutcomeLevel();
}
