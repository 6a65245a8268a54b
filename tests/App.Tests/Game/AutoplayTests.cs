/*
 * Lets the built-in player go through whole levels without a window and checks the outcome lines
 * it writes. Play opens a session on a data folder, runs frames until the game asks to quit and
 * returns the output split into lines. Tests that compare runs give each one its own folder,
 * because saved progress would otherwise carry over. Stored reads back what a finished run left on
 * disk.
 */
using System.Text.RegularExpressions;
using Squadfall.App.Hosting;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game;

public sealed class AutoplayTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-auto");

    public void Dispose() => _data.Dispose();

    private static string[] Play(string dir, int levels, int seed, bool noUpgrades = false)
    {
        var options = new CommandLine { Headless = true, DataDir = dir, Seed = seed, SeedGiven = true, Autoplay = true, Levels = levels, NoUpgrades = noUpgrades };
        using var session = GameSession.Open(options);
        // Errors thrown in game hooks fail the test here instead of being passed over.
        session.World.RethrowHookErrors = true;
        var output = new StringWriter();
        Assert.True(session.Start(options, output));
        // The cap of 20,000 frames turns a hang into a failed assertion.
        for (int frame = 0; frame < 20_000 && !session.World.QuitRequested; frame++) session.World.Frame(HeadlessHost.FrameTime);
        Assert.True(session.World.QuitRequested, "the built-in player did not finish its levels");
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void TheBuiltInPlayer_PlaysSixLevels_WithOneOutcomeLineEach_AndASeedRepeats()
    {
        var lines = Play(_data.Path, 6, 1);
        Assert.Equal(6, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Matches(new Regex(@"^outcome level=\d+ result=(won|lost) soldiers=\d+ gold=\d+ frames=\d+ squad=\d+$"), lines[i]);
        }
        Assert.StartsWith("outcome level=1 ", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("result=won", StringComparison.Ordinal));

        using var again = new TempDataFolder("squadfall-auto-again");
        // Same seed and an empty folder, but only two levels: the lines must equal the first two
        // of the longer run.
        Assert.Equal(lines.Take(2), Play(again.Path, 2, 1));
    }

    [Fact]
    public void TheBuiltInPlayer_OpensOnTheSelectionScreen_AndSpendsItsGold_UnlessToldNot()
    {
        // Relies on squad being the last field: the text after the final '=' of "... squad=12"
        // parses to 12.
        static int Squad(string line) => int.Parse(line[(line.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);

        var buying = Play(_data.Path, 8, 2);
        Assert.Equal(8, Squad(buying[0]));
        Assert.True(Squad(buying[^1]) > 8, buying[^1]);
        Assert.Equal(1, Stored(_data.Path, Squadfall.Game.Keys.First));

        using var frugal = new TempDataFolder("squadfall-auto-frugal");
        var saving = Play(frugal.Path, 3, 2, noUpgrades: true);
        Assert.All(saving, l => Assert.Equal(8, Squad(l)));
        Assert.Equal(0, Stored(frugal.Path, Squadfall.Game.Keys.First));
    }

    /// <summary>
    /// Play has disposed its session by now, so this opens the saved preferences afresh from the
    /// folder.
    /// </summary>
    private static int Stored(string dir, string key) => Squadfall.Engine.Storage.PreferenceStore.Open(dir, new Squadfall.Engine.Diagnostics.Log()).GetInt(key);
}
