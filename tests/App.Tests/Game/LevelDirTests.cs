/*
 * Checks how the game behaves when its levels come from a folder given by the caller, with a
 * broken file, with none at all or with one playable level. Runs through Program.Main stay in the
 * test process and are judged by the exit code and the files left in the data folder. The check of
 * printed output starts a separate process, so that its standard output can be read on its own.
 * Each test uses temporary folders of its own.
 */
using Squadfall.App.Content;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game;

public class LevelDirTests
{
    [Fact]
    public void AHeadlessRun_WithNoUsableLevel_ExitsNonZero_AndTheLogSaysWhy()
    {
        using var data = new TempDataFolder();
        using var levels = new TempDataFolder();
        // The JSON stops in the middle of a value, so the folder's only file can't be parsed and
        // no level remains.
        File.WriteAllText(Path.Combine(levels.Path, "01-broken.json"), "{ \"name\": ");

        int code = Program.Main(new[] { "--headless", "--autoplay", "--frames", "3000", "--data-dir", data.Path, "--level-dir", levels.Path, "--seed", "1" });

        Assert.NotEqual(0, code);
        // Two separate errors are looked for: one naming the broken file, and one saying that the
        // folder has no usable level.
        var errors = File.ReadAllLines(Path.Combine(data.Path, "logs", "squadfall.log")).Where(l => l.Contains("ERROR", StringComparison.Ordinal)).ToList();
        Assert.Contains(errors, l => l.Contains("01-broken.json", StringComparison.Ordinal));
        Assert.Contains(errors, l => l.Contains("no usable level file in " + levels.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessRun_WithNoUsableLevel_PrintsTheLevelErrorsOnly()
    {
        using var data = new TempDataFolder();
        using var levels = new TempDataFolder();
        File.WriteAllText(Path.Combine(levels.Path, "01-broken.json"), "{ \"name\": ");

        var run = Window.AppProcess.Run(["--headless", "--scene", "Game", "--frames", "5", "--data-dir", data.Path, "--level-dir", levels.Path], underXvfb: false);

        Assert.NotEqual(0, run.ExitCode);
        var lines = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The count is strict: any further line on standard output fails the test, even if the
        // errors themselves are right.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("Levels: ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameScene_WithoutALevel_ShowsTheNotice_AndNoLevelPanel()
    {
        using var levels = new TempDataFolder();
        var world = new TestWorld();
        // The empty folder is registered as the level source before the scene is loaded, so the
        // scene starts with nothing to build a level from.
        world.World.Services.Set(new LevelSource(levels.Path));
        Scenes.Game.GameScene.Register(world.World);
        world.World.LoadSceneNow(Squadfall.Game.Names.GameScene);
        world.Step(3);

        Assert.NotNull(world.World.Find("No Levels"));
        foreach (var tag in new[] { Squadfall.Game.Tags.NextLevelPanel, Squadfall.Game.Tags.GameOver })
        {
            Assert.Null(world.World.FindWithTag(tag));
        }
    }

    [Fact]
    public void LevelDir_PlaysItsOwnLevels()
    {
        using var data = new TempDataFolder();
        using var levels = new TempDataFolder();
        var shipped = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).First();
        // The changed name is what tells this level from the shipped one. If the first shipped
        // file were no longer called Dune Outpost, Replace would change nothing and the name check
        // below would fail.
        File.WriteAllText(Path.Combine(levels.Path, "mine.json"), File.ReadAllText(shipped).Replace("\"Dune Outpost\"", "\"My Own Dune\"", StringComparison.Ordinal));

        int code = Program.Main(new[] { "--headless", "--autoplay", "--levels", "1", "--data-dir", data.Path, "--level-dir", levels.Path, "--seed", "1" });

        Assert.Equal(0, code);
        Assert.Equal("My Own Dune", Assert.Single(LevelCatalog.Load(new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()), levels.Path)).Name);
        // The analytics file shows that a level was really started, which an exit code of 0 alone
        // would not prove.
        Assert.Contains("\"status\":\"start\"", File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl")), StringComparison.Ordinal);
    }
}
