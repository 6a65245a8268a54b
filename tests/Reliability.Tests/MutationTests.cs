/*
 * Feeds damaged copies of a save, a settings file or a level to an in-process run of the game and
 * sorts how each run ends. The test builds one valid file with Original, then for each mutant
 * writes the damaged bytes into new folders, runs the game on them and passes the result and the
 * log to Judge. Faults are gathered in a list and asserted once at the end, so one bad mutant does
 * not hide the next. The shared figures are updated along the way.
 */
using System.Globalization;
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Game;
using Xunit.Abstractions;

namespace Squadfall.Reliability.Tests;

/// <summary>
/// Damaged saves, settings and level files, each played by the built-in player for one level: every run ends with an
/// outcome, or with a non-zero exit and an error line in the log, and never with a stack trace or a hang.
/// </summary>
[Collection(ReliabilityCollection.Name)]
[Trait("Category", "Reliability")]
public sealed class MutationTests(Figures figures, ITestOutputHelper output)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Target { Save, Settings, Level }

    [Theory]
    [InlineData(Target.Save)]
    [InlineData(Target.Settings)]
    [InlineData(Target.Level)]
    public void MutatedFiles_EndWithAnOutcomeOrAClearErrorLine(Target target)
    {
        var random = new Random(HashCode.Combine(Suite.Seed, (int)target));
        var mutator = new Mutator(random);
        byte[] original = Original(target);
        var faults = new List<string>();
        for (int i = 0; i < Suite.MutantsPerKind; i++)
        {
            // The original bytes are built once, and the description of the damage goes into each
            // fault line.
            var (bytes, what) = mutator.Mutate(original);
            // Drawn from the generator the mutator was also given, so an extra draw here shifts
            // the numbers that follow.
            int seed = random.Next();
            string data = Suite.NewFolder("data");
            string? levels = target == Target.Level ? Suite.NewFolder("levels") : null;
            try
            {
                // The damaged file takes the name the game looks for; a level is the only file in
                // its own folder, which is non-null in exactly that case.
                string file = target switch
                {
                    Target.Save => Path.Combine(data, PreferenceStore.FileName),
                    Target.Settings => Path.Combine(data, Settings.FileName),
                    _ => Path.Combine(levels!, "01-mutant.json"),
                };
                File.WriteAllBytes(file, bytes);
                figures.MutatedFiles++;
                var args = new List<string> { "--headless", "--autoplay", "--levels", "1", "--frames", "12000", "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture) };
                if (levels != null) args.AddRange(new[] { "--level-dir", levels });

                var run = InProcess.Run(args, Limit);
                // The log must be read before the finally block removes the folder.
                string log = ReadLog(data);
                string fault = Judge(run, log);
                if (fault.Length > 0) faults.Add($"{target} mutant {i} [{what}], run seed {seed}: {fault}");

                if (target != Target.Level)
                {
                    // The player's progress must still be readable after the game has dealt with the damage.
                    var sink = new MemoryLogSink();
                    // Reopening with a fresh sink separates errors about the save left behind from
                    // those the run itself logged. Level runs skip this.
                    PreferenceStore.Open(data, new Log(sink));
                    figures.SavesChecked++;
                    foreach (var e in sink.Errors) faults.Add($"{target} mutant {i} [{what}]: the save left behind does not load: {e}");
                }
            }
            finally
            {
                Suite.Remove(data);
                if (levels != null) Suite.Remove(levels);
            }
        }
        output.WriteLine($"{target}: {Suite.MutantsPerKind} mutants, {faults.Count} faults");
        // With zero mutants the loop does not run and this passes.
        Assert.True(faults.Count == 0, Suite.Replay + ":\n" + string.Join('\n', faults));
    }

    /// <summary>Empty when the run ended well; else what went wrong. Counts the outcome in the figures.</summary>
    private string Judge(InProcess.Result run, string log)
    {
        // The order of the checks matters: a run that printed an outcome and also a stack trace
        // counts as a crash.
        if (run.TimedOut)
        {
            figures.Stuck++;
            return $"still running after {Limit.TotalSeconds:0} s";
        }
        if (run.Crash != null || Suite.ShowsACrash(run.Output) || Suite.ShowsACrash(log))
        {
            figures.Crashes++;
            return "crashed: " + (run.Crash?.ToString() ?? Excerpt(run.Output + "\n" + log));
        }
        var outcome = run.Output.Split('\n').FirstOrDefault(l => l.StartsWith("outcome ", StringComparison.Ordinal));
        // An outcome line alone is not enough: result=stuck or a non-zero exit code falls through
        // to the last return.
        if (outcome != null && !outcome.Contains("result=stuck", StringComparison.Ordinal) && run.ExitCode == 0)
        {
            figures.Outcomes++;
            return "";
        }
        // Exit code 1 with an ERROR line in the log passes here; exit code 1 with a silent log
        // does not.
        if (outcome == null && run.ExitCode != 0 && log.Contains("ERROR", StringComparison.Ordinal))
        {
            figures.ErrorExits++;
            return "";
        }
        figures.Stuck++;
        return $"no outcome (exit {run.ExitCode}): {Excerpt(run.Output)}";
    }

    private static byte[] Original(Target target)
    {
        // Ordinal order makes the pick independent of how the file system lists the folder.
        if (target == Target.Level) return File.ReadAllBytes(Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).First());
        string folder = Suite.NewFolder("original");
        try
        {
            var log = new Log(new MemoryLogSink());
            if (target == Target.Settings)
            {
                // Opening in an empty folder is relied on to write the file that the next line
                // reads.
                Settings.Open(folder, log, AppSettings.Defaults);
                return File.ReadAllBytes(Path.Combine(folder, Settings.FileName));
            }
            // A save some levels in, with upgrades bought: the numbers the mutants turn huge, negative or wrong.
            var store = PreferenceStore.Open(folder, log);
            store.SetInt(Keys.LevelIndex, 4);
            store.SetInt(Keys.TotalGold, 1250);
            store.SetInt(Keys.SoldierCount, 6);
            store.SetInt(Keys.SoldierIndex, 1);
            store.SetInt(Keys.GunPower, 3);
            store.SetInt(Keys.ArmorIndex, 1);
            store.SetInt(Keys.GoldCount, 2);
            store.SetInt(Keys.GunImgSayac, 2);
            store.SetFloat(Keys.FirstValue, 0.4f);
            store.SetInt(Keys.EnemyHealty, 120);
            // The bytes are read from disk, so the values must be flushed first.
            store.Flush();
            return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName));
        }
        finally
        {
            Suite.Remove(folder);
        }
    }

    /// <summary>
    /// A missing or unreadable log gives an empty string, which Judge cannot accept as a clear
    /// error exit.
    /// </summary>
    private static string ReadLog(string data)
    {
        string path = Path.Combine(data, "logs", "squadfall.log");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Keeps the last six non-empty lines on one line: of eight, the third to the eighth.
    /// </summary>
    private static string Excerpt(string text) => string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(6));
}
