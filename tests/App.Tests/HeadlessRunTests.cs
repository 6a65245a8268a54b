/*
 * Runs the program from its command line and checks exit codes, output and log files. Tests that
 * judge standard output or standard error start a separate process through AppProcess, while the
 * others call Program.Main or CommandLine.Parse directly. Saves, settings and logs go to a
 * temporary data folder where a run needs one, so the player's own files play no part in the
 * results.
 */
using Squadfall.App;
using Squadfall.Engine.Testing;
using Squadfall.App.Tests.Window;

namespace Squadfall.App.Tests;

public class HeadlessRunTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-headless");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("prefs.json", "not json")]
    [InlineData("prefs.json", "bad UTF-8")] // one flipped bit in a key
    [InlineData("settings.json", "bad UTF-8")]
    public void HeadlessRun_WithABadSaveOrSettingsFile_ExitsZero_AndKeepsTheBadFileAside(string file, string kind)
    {
        // The bad file must be in place before the program starts. CreateDirectory does nothing if
        // the folder is already there.
        Directory.CreateDirectory(_data.Path);
        // The second form is well-formed JSON except for the byte 0xFF, which cannot occur in
        // UTF-8. A lenient reader would replace that byte and accept the file with a changed key.
        byte[] bad = kind == "not json"
            ? "{{ not json"u8.ToArray()
            : [.. "{\"version\":1,\"ints\":{\"Fi"u8, 0xFF, .. "st\":1}}"u8];
        File.WriteAllBytes(Path.Combine(_data.Path, file), bad);

        int code = Program.Main(new[] { "--headless", "--frames", "60", "--data-dir", _data.Path, "--seed", "1" });

        Assert.Equal(0, code);
        // There must be exactly one copy set aside, equal byte for byte, so the player's data can
        // still be looked at.
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_data.Path, file + ".corrupt-*"))));
        var log = File.ReadAllLines(Path.Combine(_data.Path, "logs", "squadfall.log"));
        // One fault gives one ERROR line, so neither silence nor repeated reports pass.
        Assert.Single(log, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed")]
    [InlineData("--autoplay", "2")]
    [InlineData("--whatever")]
    [InlineData("--headless", "--levels", "3")]
    public void BadCommandLine_ExitsNonZero_WithoutRunning(params string[] args)
    {
        // The parser reports failure by returning null with a message, and Main has to turn that
        // into an exit code other than zero.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.NotEqual(0, Program.Main(args));
    }

    [Theory]
    [InlineData("no scene named 'Nope' (scenes: ", "--headless", "--scene", "Nope")]
    [InlineData("no scene named 'Nope' (scenes: ", "--scene", "Nope")]
    [InlineData("--level-dir /nonexist: no such folder", "--headless", "--level-dir", "/nonexist")]
    public void MissingSceneOrLevelFolder_IsAUsageError_WithOneLine(string message, params string[] args)
    {
        var run = AppProcess.Run([.. args, "--data-dir", _data.Path], underXvfb: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.StdOut);
        // Dropping empty entries removes the piece after the final newline, so Single counts real
        // lines.
        string line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("squadfall: " + message, line, StringComparison.Ordinal);
        // The folder case has no scene list, so this part is for the scene cases: the list must
        // offer "Game 2" and leave out the bare scene.
        if (message.Contains("scene", StringComparison.Ordinal))
        {
            Assert.Contains("Game 2", line, StringComparison.Ordinal);
            Assert.DoesNotContain("Empty", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void CommandLine_ReadsEveryOption()
    {
        // The seed of -3 shows that a value beginning with a dash is not mistaken for an option.
        var o = CommandLine.Parse(new[] { "--headless", "--frames", "5", "--scene", "Game 2", "--data-dir", "/tmp/x", "--seed", "-3", "--autoplay", "0.7", "--levels", "6", "--screenshot", "a.png", "--no-upgrades" }, out _)!;
        Assert.True(o.Headless);
        Assert.Equal(5, o.Frames);
        Assert.Equal("Game 2", o.Scene);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-3, o.Seed);
        Assert.True(o.Autoplay);
        Assert.Equal(0.7f, o.AutoplayBar);
        Assert.Equal(6, o.Levels);
        Assert.Equal("a.png", o.Screenshot);
        Assert.True(o.NoUpgrades);
        // Without a number after it, --autoplay uses a bar of 0.5.
        Assert.Equal(0.5f, CommandLine.Parse(new[] { "--autoplay" }, out _)!.AutoplayBar);
    }

    [Fact]
    public void DefaultHeadlessAutoplay_PrintsOnlyItsOutcomeLines_AndKeepsTheDiagnosticsInTheLog()
    {
        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "3", "--data-dir", _data.Path, "--seed", "1"], underXvfb: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var lines = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three levels give three lines, and as each must begin with the outcome prefix, there is
        // no room for a diagnostic line.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("outcome level=", l, StringComparison.Ordinal));
        Assert.Equal("", run.StdErr);
        // The game's own lines are not lost: they are in the log file.
        var log = File.ReadAllText(Path.Combine(_data.Path, "logs", "squadfall.log"));
        Assert.Contains("DEĞER: ", log, StringComparison.Ordinal);

        // This run gets its own folder so that it does not start from the progress saved by the
        // first. The folder lies beside _data, not inside it, and is therefore deleted by hand
        // below.
        var verbose = AppProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", _data.Path + "-v", "--seed", "1", "--verbose"], underXvfb: false);
        Assert.Contains("DEĞER: ", verbose.StdOut, StringComparison.Ordinal);
        Directory.Delete(_data.Path + "-v", true);
    }

    [Fact]
    public void HeadlessFrameStats_CountEveryFrame_AndNameTheSlowest()
    {
        var run = AppProcess.Run(["--headless", "--frames", "20", "--frame-stats", "--data-dir", _data.Path, "--seed", "1"], underXvfb: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        string line = Assert.Single(run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The pattern takes 1 to 20 for max_frame, so frames are numbered from one and a 0 or 21
        // fails.
        Assert.Matches(@"^frame-stats frames=20 mean_ms=[\d.]+ median_ms=[\d.]+ p95_ms=[\d.]+ max_ms=[\d.]+ max_frame=([1-9]|1\d|20) next_max_ms=[\d.]+$", line);
    }

    [Fact]
    public void Help_NamesTheScenes()
    {
        var o = CommandLine.Parse(new[] { "--help" }, out _)!;
        Assert.True(o.Help);
        // Looks at the text after "Scenes: ", so the bare scene's name may appear elsewhere in the
        // help without failing the test.
        string text = AppProcess.Run(["--help"], underXvfb: false).StdOut;
        Assert.Contains("Game 2", text, StringComparison.Ordinal);
        // The bare scene for timing a frame still loads by name, but is not offered.
        Assert.DoesNotContain(Squadfall.App.Scenes.SceneCatalog.EmptyScene, text.Split("Scenes: ")[1], StringComparison.Ordinal);
        Assert.Contains(Squadfall.App.Scenes.SceneCatalog.EmptyScene, Squadfall.App.Scenes.SceneCatalog.Names());
    }
}
