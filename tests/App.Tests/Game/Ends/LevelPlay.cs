/*
 * Gives the tests that play to a level's end two tools: a headless run of chosen levels, and a way
 * from a LevelFile back to JSON. Play writes the save, swaps in the levels, runs the built-in
 * player and returns its output, which Ended can then judge. Check turns a level into text through
 * Json and hands the bytes to the level checker, so a level built in memory is judged just like
 * one read from disk.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game.Ends;

/// <summary>Plays levels in hand headless from a given save, and writes levels back as level-file text for the checker.</summary>
internal static class LevelPlay
{
    /// <summary>The built-in player on <paramref name="levels"/>; returns the outcome lines (a hang ends as the run's own "stuck" line).</summary>
    public static string Play(IReadOnlyList<LevelFile> levels, int seed, float bar, string? save = null, int outcomes = 1, bool upgrades = true, Action<World>? atEnd = null)
    {
        // Declared before the session, so it is disposed after it and the folder outlives the game
        // using it.
        using var data = new TempDataFolder("squadfall-ends");
        if (save != null) File.WriteAllText(data.File("prefs.json"), save);
        var options = new CommandLine { Headless = true, DataDir = data.Path, Seed = seed, SeedGiven = true, Autoplay = true, AutoplayBar = bar, Levels = outcomes, NoUpgrades = !upgrades };
        using var session = GameSession.Open(options);
        // Set before Start, so that the session plays these levels.
        session.World.Services.Set(new LevelSource(levels));
        var output = new StringWriter();
        Assert.True(session.Start(options, output));
        // Each outcome gets the time after which a run counts as stuck, at 30 frames a second,
        // plus 600 frames (20 seconds) to spare. The run's own report thus comes before this
        // limit; were the stuck time 60 seconds, the limit would be 2400 frames.
        int limit = outcomes * ((int)(OutcomeReporter.StuckAfterSeconds * 30) + 600);
        for (int frame = 0; frame < limit && !session.World.QuitRequested; frame++) session.World.Frame(HeadlessHost.FrameTime);
        // Called while the session is still open, and also when the frame limit ended the loop.
        atEnd?.Invoke(session.World);
        return output.ToString().Trim();
    }

    /// <summary>A save that drops <paramref name="soldiers"/> plain soldiers and <paramref name="strongEach"/> of every strong kind.</summary>
    public static string Save(int soldiers, int strongEach = 0, int levelIndex = 0) =>
        $"{{\"version\":1,\"ints\":{{\"First\":1,\"Soldier\":1,\"SoldierCount\":{soldiers},\"LevelIndex\":{levelIndex},\"StrongSoldier\":{(strongEach > 0 ? 5 : 0)}," +
        string.Join(",", Enumerable.Range(0, 5).Select(k => $"\"StrongSoldier{k}\":{strongEach}")) + "},\"floats\":{}}";

    /// <summary>
    /// Without the multiline option, ^ matches only at the start of the text, so just the first
    /// line is judged. A result other than won or lost gives false.
    /// </summary>
    public static bool Ended(string line) => System.Text.RegularExpressions.Regex.IsMatch(line, @"^outcome level=\d+ result=(won|lost) ");

    /// <summary>
    /// Files are ordered by the character codes of their names, so numbers in names need leading
    /// zeros to sort by value. An index past the last file throws.
    /// </summary>
    public static LevelFile Shipped(int index = 0) => LevelFile.Load(Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).ElementAt(index));

    /// <summary>The checker's verdict on a level written out as a file.</summary>
    public static List<LevelProblem> Check(LevelFile level)
    {
        var problems = new List<LevelProblem>();
        LevelFile.Check(Encoding.UTF8.GetBytes(Json(level)), "gen.json", problems);
        return problems;
    }

    /// <summary>
    /// Field names and shapes must match what the level checker reads, so a new level field has to
    /// be added here too.
    /// </summary>
    public static string Json(LevelFile l)
    {
        var s = new StringBuilder();
        s.Append("{\"name\":").Append(Str(l.Name));
        // The size has two numbers, unlike the vectors written by V, so it is put together by
        // hand.
        s.Append(",\"floor\":{\"center\":").Append(V(l.Floor.Center)).Append(",\"size\":[").Append(N(l.Floor.Size.X)).Append(',').Append(N(l.Floor.Size.Y)).Append("]}");
        var p = l.Plane;
        s.Append(",\"plane\":{\"start\":").Append(V(p.Start)).Append(",\"jumpX\":").Append(N(p.JumpX)).Append(",\"dontJumpX\":").Append(N(p.DontJumpX))
            .Append(",\"stageEndX\":").Append(N(p.StageEndX)).Append(",\"dropPoints\":").Append(List(p.DropPoints, V)).Append('}');
        var c = l.Camera;
        s.Append(",\"camera\":{\"start\":").Append(V(c.Start)).Append(",\"startRotation\":").Append(V(c.StartRotation)).Append(",\"goal1\":").Append(V(c.Goal1))
            .Append(",\"goal2\":").Append(V(c.Goal2)).Append(",\"goalRotation\":").Append(V(c.GoalRotation)).Append('}');
        s.Append(",\"enemies\":").Append(List(l.Enemies, e => $"{{\"kind\":{Str(e.Kind)},\"position\":{V(e.Position)},\"heading\":{N(e.Heading)}}}"));
        s.Append(",\"markers\":").Append(List(l.Markers, V));
        s.Append(",\"mines\":").Append(List(l.Mines, V));
        s.Append(",\"forbiddenZones\":").Append(List(l.ForbiddenZones, z => $"{{\"center\":{V(z.Center)},\"size\":{V(z.Size)}}}"));
        s.Append(",\"props\":").Append(List(l.Props, pr => $"{{\"kind\":{Str(pr.Kind)},\"position\":{V(pr.Position)},\"heading\":{N(pr.Heading)},\"size\":{V(pr.Size)}}}"));
        // The first closing brace ends the look and the second ends the level.
        s.Append(",\"look\":{\"ground\":").Append(Str(l.Look.Ground)).Append(",\"light\":").Append(Str(l.Look.Light)).Append("}}");
        return s.ToString();
    }

    /// <summary>
    /// Invariant culture keeps the point in 0.5 on machines that write a comma, which would split
    /// the number in two in JSON. "R" writes enough digits to read back the same float.
    /// </summary>
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"[{N(v.X)},{N(v.Y)},{N(v.Z)}]";
    /// <summary>
    /// The serializer adds the quotes and escapes any quote or backslash inside a name.
    /// </summary>
    private static string Str(string v) => System.Text.Json.JsonSerializer.Serialize(v);
    /// <summary>
    /// Join puts commas only between items, so an empty list becomes [].
    /// </summary>
    private static string List<T>(IEnumerable<T> items, Func<T, string> one) => "[" + string.Join(",", items.Select(one)) + "]";
}
