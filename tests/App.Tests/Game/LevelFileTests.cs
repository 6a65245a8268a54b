using Squadfall.App.Content;
using Squadfall.Engine;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game;

public class LevelFileTests
{
    [Fact]
    public void EveryShippedLevelFile_Loads()
    {
        var sink = new MemoryLogSink();
        var files = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json");
        Assert.True(files.Length >= 3);
        foreach (var f in files)
        {
            var level = LevelFile.Load(f);
            Assert.NotEmpty(level.Enemies);
            Assert.NotEmpty(level.Markers);
            // The worst drop sends 60 % of a full squad onto mines; the last mine number is never picked.
            int walkers = Squadfall.Game.Level.MineCount(level.Markers.Count, 0.6f);
            Assert.True(level.Mines.Count - 1 >= walkers, $"{Path.GetFileName(f)}: {level.Mines.Count} mines for {walkers} walkers");
        }
        Assert.Equal(files.Length, LevelCatalog.Load(new Log(sink)).Count);
        Assert.Empty(sink.Errors);
    }

    private const string Good = """
        {
          "name": "T",
          "floor": { "center": [0, 0, 0], "size": [10, 10] },
          "plane": { "start": [-20, 20, 0], "jumpX": -5, "dontJumpX": 0, "stageEndX": 20, "dropPoints": [[0, -2, 0]] },
          "camera": { "start": [0, 30, -20], "startRotation": [30, 0, 0], "goal1": [0, 20, -10], "goal2": [0, 10, 0], "goalRotation": [40, 0, 0] },
          "enemies": [ { "kind": "basic", "position": [0, 0, 10] } ],
          "markers": [[0, 0, 5]]
        }
        """;

    [Theory]
    [InlineData("\"name\": \"T\",", "", "name", "missing")]
    [InlineData("\"size\": [10, 10]", "\"size\": [10]", "floor.size", "2 numbers")]
    [InlineData("\"jumpX\": -5", "\"jumpX\": 50", "plane", "start.x < jumpX")]
    [InlineData("\"kind\": \"basic\"", "\"kind\": \"dragon\"", "enemies[0].kind", "dragon")]
    [InlineData("\"position\": [0, 0, 10]", "\"position\": [0, \"x\", 10]", "enemies[0].position[1]", "a number")]
    [InlineData("\"enemies\": [ { \"kind\": \"basic\", \"position\": [0, 0, 10] } ]", "\"enemies\": []", "enemies", "at least one")]
    [InlineData("\"dropPoints\": [[0, -2, 0]]", "\"dropPoints\": 3", "plane.dropPoints", "a list")]
    [InlineData("\"floor\": {", "\"floor\": 5, \"x\": {", "floor", "an object")]
    public void ABadLevelFile_NamesTheFileTheFieldAndTheReason(string from, string to, string field, string reason)
    {
        var text = Good.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(Good, text);
        var e = Assert.Throws<LevelFile.FormatException>(() => LevelFile.Parse(text, "07-bad.json"));
        Assert.Equal("07-bad.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACatalogWithABadFile_SkipsIt_WithOneErrorLine_AndKeepsTheGoodOnes()
    {
        using var dir = new TempDataFolder("squadfall-levels");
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
