/*
 * Runs a table of broken levels through two theories: one looks for a matching problem from
 * LevelPlay.Check, the other plays the same level and expects an ended outcome line. A row holds a
 * function that makes the broken level, plus the field and a piece of the reason the checker must
 * give. Only the row's name travels as theory data, so a new row in Cases joins both theories by
 * itself. A last fact replays the marsh row and reads the loss text.
 */
using System.Numerics;
using Squadfall.App.Content;
using Squadfall.Engine.Rendering;

namespace Squadfall.App.Tests.Game.Ends;

/// <summary>
/// Levels that read well but could never end: the checker refuses each, naming the field and why; and the game,
/// made to play one anyway, still ends it won or lost.
/// </summary>
public sealed class LevelsThatCannotEndTests
{
    private static LevelFile Dune => LevelPlay.Shipped(0);

    /// <summary>
    /// The with expression copies the level and swaps its plane, so the level passed in keeps its
    /// own.
    /// </summary>
    private static LevelFile Plane(LevelFile l, Func<LevelFile.PlaneData, LevelFile.PlaneData> change) => l with { Plane = change(l.Plane) };

    /// <summary>Each is the first shipped level with one change.</summary>
    public static readonly Dictionary<string, (Func<LevelFile, LevelFile> Change, string Field, string Reason)> Cases = new()
    {
        // Half the window is past the floor's edge once the plane's nose is counted.
        ["a long window"] = (l => Plane(l, p => p with { JumpX = -30, DontJumpX = 30 }), "plane.dropPoints[0]", "not all over the floor"),
        ["a window at the floor's edge"] = (l => Plane(l, p => p with { JumpX = -35, DontJumpX = -33, DropPoints = [new Vector3(0, -2, 0)] }), "plane.dropPoints[0]", "not all over the floor"),
        ["a drop 1.1 above the floor"] = (l => Plane(l, p => p with { Start = new Vector3(-70, 8, 0), DropPoints = [new Vector3(0, -6.9f, 0)] }), "plane.dropPoints[0]", "1.1 above the floor"),
        ["marsh over everything"] = (l => l with { ForbiddenZones = [new LevelFile.BoxData(new Vector3(0, 0, 12), new Vector3(200, 200, 200))] }, "forbiddenZones[0]", "in the plane's way"),
        ["marsh under the whole drop"] = (l => l with { ForbiddenZones = [new LevelFile.BoxData(new Vector3(-14, 0, 0), new Vector3(30, 1, 20))] }, "forbiddenZones[0]", "covers the whole drop area"),
        ["a drop point on the plane"] = (l => Plane(l, p => p with { DropPoints = [new Vector3(0, 2, 0)] }), "plane.dropPoints[0]", "not under the plane"),
        ["an enemy out of reach"] = (l => l with { Floor = l.Floor with { Size = new Vector2(70, 200) }, Enemies = [new LevelFile.EnemyData("basic", new Vector3(0, 0, 100), 180f)] }, "enemies[0].position", "shots reach"),
        // A generated level the checker used to accept: its window starts past the floor's edge.
        ["generated level 068"] = (_ => Gen068(), "plane.dropPoints[0]", "not all over the floor"),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void TheChecker_RefusesIt_NamingTheFieldAndWhy(string name)
    {
        var (change, field, reason) = Cases[name];
        var problems = LevelPlay.Check(change(Dune));
        // The field must match exactly but the reason only in part, and further problems on the
        // same level do no harm. In the 1.1 row, a plane at height 8 with a drop point at -6.9
        // gives 8 - 6.9 = 1.1, the number the reason must quote.
        Assert.Contains(problems, p => p.Field == field && p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void TheGame_PlayingItAnyway_EndsIt(string name)
    {
        var level = Cases[name].Change(Dune);
        foreach (int seed in new[] { 1, 2 })
        {
            string line = LevelPlay.Play([level], seed, 0.5f);
            Assert.True(LevelPlay.Ended(line), $"{name}, seed {seed}: '{line}'");
        }
    }

    [Fact]
    public void APlaneHeldUpByMarsh_LosesTheLevel_AndThePanelSaysWhy()
    {
        // Filled by the callback at the end of play; it stays null if the label is not found, and
        // the last assertion then fails.
        string? text = null;
        string line = LevelPlay.Play([Cases["marsh over everything"].Change(Dune)], 1, 0.5f,
            atEnd: w => text = w.Find("Loss Text")?.GetComponent<Engine.Ui.TextLabel>()?.Text);
        Assert.StartsWith("outcome level=1 result=lost ", line, StringComparison.Ordinal);
        Assert.Equal(Scenes.Game.LossReason.PlaneBlocked, text);
    }

    /// <summary>
    /// Centre X -52.56 and width 39.27 put the floor's edges near -72.2 and -32.9, while the window
    /// runs from -66.16 to -38.49. By the plane's own X the window lies inside, so this case hangs
    /// on the offset between plane and drop.
    /// </summary>
    private static LevelFile Gen068() => new()
    {
        Name = "Gen 068",
        Floor = new(new Vector3(-52.56f, 0, -48.36f), new Vector2(39.27f, 37.12f)),
        Plane = new(new Vector3(-136.96f, 21.57f, -41.41f), -66.16f, -38.49f, 2.58f, [new Vector3(-0.99f, -1.24f, 0.92f)]),
        Camera = new(new Vector3(-52.56f, 36, -68.41f), new Vector3(34, 0, 0), new Vector3(-52.56f, 20, -54.41f), new Vector3(-52.56f, 12.5f, -44.41f), new Vector3(37, 0, 0)),
        Enemies = [new("basic", new Vector3(-34.98f, 0.08f, -36.18f), 180f), new("basic", new Vector3(-38.58f, -0.24f, -35.0f), 180f)],
    };
}
