/*
 * Checks the reading of level files: what is accepted, how faults are reported, and what becomes
 * of a folder that mixes good and bad files. Most tests start from the small valid text in Good
 * and spoil it by replacing a piece of text. LevelFile.Parse and Load throw on a bad level, while
 * Check returns null and collects the problems in a list. LevelCatalog skips bad files and logs
 * them, and LevelCheck prints the problems and returns an exit code.
 */
using Squadfall.App.Content;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game;

public class LevelFileTests
{
    [Fact]
    public void EveryShippedLevelFile_Loads()
    {
        var sink = new MemoryLogSink();
        var files = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json");
        // Guards against a wrong or nearly empty folder, in which the loop would pass without
        // having checked much.
        Assert.True(files.Length >= 3);
        foreach (var f in files)
        {
            var level = LevelFile.Load(f);
            Assert.NotEmpty(level.Enemies);
            Assert.NotEmpty(level.Markers);
            // The worst drop sends 60 % of a full squad onto mines; the last mine number is never picked.
            int walkers = Squadfall.Game.Level.MineCount(level.Markers.Count, 0.6f);
            // One mine is taken off the count for the number that is never picked, so a level with
            // 11 mines can serve 10 walkers.
            Assert.True(level.Mines.Count - 1 >= walkers, $"{Path.GetFileName(f)}: {level.Mines.Count} mines for {walkers} walkers");
        }
        // The catalogue skips files that it can't use, so equal counts together with an empty
        // error list show that none was dropped.
        Assert.Equal(files.Length, LevelCatalog.Load(new Log(sink)).Count);
        Assert.Empty(sink.Errors);
    }

    /// <summary>
    /// A small level that passes the checks, with mines, props and forbidden zones left out. The
    /// floor covers -20 to 20 in x and z, and the plane flies from x -40 to 20 with its drop window
    /// between x -4 and 0. The tests replace exact pieces of this text, so a change of spacing or
    /// numbers here must be carried over to them.
    /// </summary>
    private const string Good = """
        {
          "name": "T",
          "floor": { "center": [0, 0, 0], "size": [40, 40] },
          "plane": { "start": [-40, 20, 0], "jumpX": -4, "dontJumpX": 0, "stageEndX": 20, "dropPoints": [[0, -2, 0]] },
          "camera": { "start": [0, 30, -20], "startRotation": [30, 0, 0], "goal1": [0, 20, -10], "goal2": [0, 10, 0], "goalRotation": [40, 0, 0] },
          "enemies": [ { "kind": "basic", "position": [0, 0, 10] } ],
          "markers": [[0, 0, 5]]
        }
        """;

    /// <summary>
    /// Each case gives the text to replace, its replacement, the field to be blamed and a part of
    /// the reason. Drop points are offsets from the plane: a start at z 30 puts the only drop at z
    /// 30, past the floor's edge at 20, and a jumpX of -25 opens the drop window before the edge at
    /// -20. In the case of the floor that is not an object, the old contents move under the key x
    /// so that the text remains valid JSON.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"T\",", "", "name", "missing")]
    [InlineData("\"size\": [40, 40]", "\"size\": [40]", "floor.size", "2 numbers")]
    [InlineData("\"jumpX\": -4", "\"jumpX\": 50", "plane", "start.x < jumpX")]
    [InlineData("\"kind\": \"basic\"", "\"kind\": \"dragon\"", "enemies[0].kind", "dragon")]
    [InlineData("\"position\": [0, 0, 10]", "\"position\": [0, \"x\", 10]", "enemies[0].position[1]", "a number")]
    [InlineData("\"enemies\": [ { \"kind\": \"basic\", \"position\": [0, 0, 10] } ]", "\"enemies\": []", "enemies", "at least one")]
    [InlineData("\"dropPoints\": [[0, -2, 0]]", "\"dropPoints\": 3", "plane.dropPoints", "a list")]
    [InlineData("\"floor\": {", "\"floor\": 5, \"x\": {", "floor", "an object")]
    // Levels that read well but could never end, and sizes out of bounds.
    [InlineData("\"position\": [0, 0, 10]", "\"position\": [0, 500, 10]", "enemies[0].position", "not on the floor")]
    [InlineData("\"position\": [0, 0, 10]", "\"position\": [5000, 0, 10]", "enemies[0].position", "not over the floor")]
    [InlineData("\"markers\": [[0, 0, 5]]", "\"markers\": [[0, 0, 50]]", "markers[0]", "not over the floor")]
    [InlineData("\"markers\": [[0, 0, 5]]", "\"markers\": [[0, 0, 5]], \"mines\": [[0, -3, 0]]", "mines[0]", "not on the floor")]
    [InlineData("\"dropPoints\": [[0, -2, 0]]", "\"dropPoints\": [[0, -2, 5000]]", "plane.dropPoints[0]", "within 10 of the plane")]
    [InlineData("\"start\": [-40, 20, 0]", "\"start\": [-40, 20, 30]", "plane.dropPoints[0]", "not all over the floor")]
    [InlineData("\"jumpX\": -4", "\"jumpX\": -25", "plane.dropPoints[0]", "not all over the floor")]
    [InlineData("\"start\": [-40, 20, 0]", "\"start\": [-40, 0, 0]", "plane.start[1]", "above the floor")]
    [InlineData("\"start\": [-40, 20, 0]", "\"start\": [-40, -4, 0]", "plane.start[1]", "above the floor")]
    [InlineData("\"stageEndX\": 20", "\"stageEndX\": 5000", "plane.stageEndX", "at most 600")]
    [InlineData("\"dontJumpX\": 0", "\"dontJumpX\": -3", "plane.dontJumpX", "drop window")]
    [InlineData("\"size\": [40, 40]", "\"size\": [1e-30, 40]", "floor.size", "from 10 to 1000")]
    [InlineData("\"size\": [40, 40]", "\"size\": [40, 1e5]", "floor.size", "from 10 to 1000")]
    [InlineData("\"markers\": [[0, 0, 5]]", "\"markers\": [[0, 0, 5]], \"props\": [{ \"kind\": \"crate\", \"position\": [0, 0, 0], \"size\": [1, -1, 1] }]", "props[0].size", "above 0")]
    [InlineData("\"markers\": [[0, 0, 5]]", "\"markers\": [[0, 0, 5]], \"forbiddenZones\": [{ \"center\": [0, 0, 0], \"size\": [1, 0, 1] }]", "forbiddenZones[0].size", "above 0")]
    [InlineData("\"name\": \"T\",", "\"name\": \"T\", \"name\": \"U\",", "name", "more than once")]
    [InlineData("\"center\": [0, 0, 0], \"size\"", "\"center\": [0, 0, 0], \"center\": [0, 0, 1], \"size\"", "floor.center", "more than once")]
    [InlineData("\"position\": [0, 0, 10]", "\"position\": [0, 0, 1e400]", "enemies[0].position[2]", "finite number")]
    public void ABadLevelFile_NamesTheFileTheFieldAndTheReason(string from, string to, string field, string reason)
    {
        var text = Good.Replace(from, to, StringComparison.Ordinal);
        // Proves that the text to replace was found. Without this check, a case whose pattern no
        // longer matches would fail later with a misleading message, because the level would
        // simply parse.
        Assert.NotEqual(Good, text);
        var e = Assert.Throws<LevelFile.FormatException>(() => LevelFile.Parse(text, "07-bad.json"));
        Assert.Equal("07-bad.json", e.File);
        // The field path must match exactly, index included, while the reason is only searched for
        // in the message, so its wording may grow.
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultOfAFile_IsReportedInOnePass()
    {
        // The three faults lie in different sections, so a reader that stopped at the first would
        // report only one.
        var text = Good.Replace("\"kind\": \"basic\"", "\"kind\": \"dragon\"", StringComparison.Ordinal)
            .Replace("\"jumpX\": -4", "\"jumpX\": true", StringComparison.Ordinal)
            .Replace("\"goal2\": [0, 10, 0]", "\"goal2\": [0, 10]", StringComparison.Ordinal);
        var problems = new List<LevelProblem>();
        Assert.Null(LevelFile.Check(System.Text.Encoding.UTF8.GetBytes(text), "x.json", problems));
        // The order is compared too, and it is not the order of the text: camera stands before
        // enemies in Good, yet its problem is expected last.
        Assert.Equal(new[] { "plane.jumpX", "enemies[0].kind", "camera.goal2" }, problems.Select(p => p.Field));
    }

    /// <summary>
    /// Text that can't be read at all has no field to blame, so the single problem is filed under
    /// "(file)". Check must return null here and not let the reader's exception out.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D })] // invalid UTF-8 in a key
    [InlineData(new byte[] { 0x7B, 0x22, 0x6E })] // cut short
    public void UnreadableBytes_AreOneFault_NotACrash(byte[] bytes)
    {
        var problems = new List<LevelProblem>();
        Assert.Null(LevelFile.Check(bytes, "x.json", problems));
        Assert.Equal("(file)", Assert.Single(problems).Field);
    }

    [Fact]
    public void DeepNestingAndHugeFiles_AreRefused_WithAReason()
    {
        // The brackets balance, 5000 opened and 5000 closed, so the depth is the only thing wrong
        // with this JSON.
        var deep = Good.Replace("\"markers\": [[0, 0, 5]]", "\"markers\": " + new string('[', 5000) + new string(']', 5000), StringComparison.Ordinal);
        Assert.Contains("JSON", Assert.Throws<LevelFile.FormatException>(() => LevelFile.Parse(deep, "deep.json")).Reason, StringComparison.Ordinal);

        using var dir = new TempDataFolder();
        var path = Path.Combine(dir.Path, "huge.json");
        // Trailing spaces are legal in JSON, so only the size can be refused. The file exceeds the
        // limit by the length of Good.
        File.WriteAllText(path, Good + new string(' ', LevelFile.MaxFileBytes));
        Assert.Contains("at most", Assert.Throws<LevelFile.FormatException>(() => LevelFile.Load(path)).Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void CheckLevels_PrintsEveryProblemOfEveryFile_AndFailsWhenOneIsUnusable()
    {
        using var dir = new TempDataFolder();
        // The shipped files come first on their own, which gives the passing result of 0 before
        // the bad entries are added to the same folder.
        foreach (var f in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json")) File.Copy(f, Path.Combine(dir.Path, Path.GetFileName(f)));
        var good = new StringWriter();
        Assert.Equal(0, Squadfall.App.Hosting.LevelCheck.Run(dir.Path, good));
        Assert.Contains("0 unusable", good.ToString(), StringComparison.Ordinal);

        // This file gets two faults, an enemy at height 500 and a marker at z 5000, and both must
        // be printed.
        File.WriteAllText(Path.Combine(dir.Path, "08-high.json"), Good.Replace("[0, 0, 10]", "[0, 500, 10]", StringComparison.Ordinal).Replace("[[0, 0, 5]]", "[[0, 0, 5000]]", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(dir.Path, "09-cut.json"), Good[..40]);
        // A folder whose name ends in .json must be reported like a bad file and not be passed
        // over or stop the check.
        Directory.CreateDirectory(Path.Combine(dir.Path, "10-folder.json"));
        var bad = new StringWriter();
        Assert.Equal(1, Squadfall.App.Hosting.LevelCheck.Run(dir.Path, bad));
        var lines = bad.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("08-high.json: enemies[0].position: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("08-high.json: markers[0]: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("09-cut.json: (file): not valid JSON", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("10-folder.json: (file): is a folder", StringComparison.Ordinal));
        int shipped = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Length;
        // The summary is the last line printed. The three unusable entries are the high level, the
        // cut one and the folder; the copied files remain usable.
        Assert.Contains($"{shipped} usable, 3 unusable", lines[^1], StringComparison.Ordinal);

        // A folder that doesn't exist gives the failing code as well, not an exception.
        Assert.Equal(1, Squadfall.App.Hosting.LevelCheck.Run(Path.Combine(dir.Path, "nothing-here"), new StringWriter()));
    }

    /// <summary>
    /// The noun follows the number of files and the unusable count is the rest: 2 files with 1
    /// usable leave 1 unusable.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1 level file checked in d: 1 usable, 0 unusable")]
    [InlineData(2, 1, "2 level files checked in d: 1 usable, 1 unusable")]
    public void CheckLevels_Summary_AgreesWithItsCount(int files, int usable, string line) =>
        Assert.Equal(line, Squadfall.App.Hosting.LevelCheck.Summary(files, usable, "d"));

    [Fact]
    public void TheReadmesAnnotatedExample_IsAUsableLevel()
    {
        // Climbs from the test's output folder to the nearest parent that holds a README.md, and
        // ends with null if the root is passed without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        // The 9 is the length of the opening fence with its line break, so start points at the
        // first character of the example. A missing fence gives -1 + 9 = 8, which the next check
        // turns into a clear message.
        int start = readme.IndexOf("```jsonc\n", StringComparison.Ordinal) + 9;
        Assert.True(start > 9, "the README has no jsonc example");
        var example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        Assert.Equal("Dune Outpost", LevelFile.Parse(example, "README.md").Name);
    }

    [Fact]
    public void ACatalogWithABadFile_SkipsIt_WithOneErrorLine_AndKeepsTheGoodOnes()
    {
        using var dir = new TempDataFolder("squadfall-levels");
        // Good files stand on both sides of the broken one, which shows that loading goes on after
        // a failure. They have the same content, so equal level names must not cost a level its
        // place.
        File.WriteAllText(dir.File("01.json"), Good);
        File.WriteAllText(dir.File("02.json"), "{ not json");
        File.WriteAllText(dir.File("03.json"), Good);
        var sink = new MemoryLogSink();
        var levels = LevelCatalog.Load(new Log(sink), dir.Path);
        Assert.Equal(2, levels.Count);
        var error = Assert.Single(sink.Errors);
        Assert.Contains("02.json", error, StringComparison.Ordinal);
    }
}
