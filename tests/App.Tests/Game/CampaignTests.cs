/*
 * Checks the shipped campaign and the level file parser, then plays the fullest level to its end.
 * The catalog test looks at when each enemy kind first appears and how varied the looks are. The
 * parser tests damage the Good text by replacing a piece of it and check the error that Parse
 * throws. The last test finds a level with all enemy kinds, sets the save up for it and watches
 * which soldier and enemy types turn up while the built-in player runs.
 */
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

public sealed class CampaignTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheCampaign_HasFifteenLevelsOrMore_AndIntroducesEveryEnemyKindWithALookOfItsOwn()
    {
        var levels = LevelCatalog.Load(new Log(new MemoryLogSink()));
        Assert.True(levels.Count >= 15);
        // Maps each kind to the index of the first level that has it; FindIndex gives -1 for a
        // kind found in no level, which the next check catches.
        var firstSeen = LevelFile.EnemyKinds.ToDictionary(k => k, k => levels.ToList().FindIndex(l => l.Enemies.Any(e => e.Kind == k)));
        Assert.All(firstSeen.Values, i => Assert.True(i >= 0));
        // One new kind at a time: no two kinds make their first appearance in the same level.
        Assert.Equal(firstSeen.Count, firstSeen.Values.Distinct().Count());
        Assert.True(levels.Select(l => l.Look).Distinct().Count() >= 6);
    }

    [Theory]
    [InlineData("\"look\": {\"ground\": \"lava\"}", "look.ground", "lava")]
    [InlineData("\"look\": {\"light\": \"noon\"}", "look.light", "noon")]
    [InlineData("\"look\": 3", "look", "an object")]
    public void ABadLook_IsAnErrorNamingTheField(string look, string field, string reason)
    {
        // Replace needs this exact text in Good. If the spacing there changes, nothing is
        // inserted, Parse does not throw and the test fails.
        var text = Good.Replace("\"name\": \"T\",", "\"name\": \"T\", " + look + ",", StringComparison.Ordinal);
        var e = Assert.Throws<LevelFile.FormatException>(() => LevelFile.Parse(text, "09-bad.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownEnemyKind_NamesTheFileTheEnemyAndTheKind()
    {
        // The position is part of the search text so that only the second enemy changes, hence
        // index 1 in the expected message.
        var text = Good.Replace("\"kind\": \"basic\", \"position\": [2, 0, 10]", "\"kind\": \"tank\", \"position\": [2, 0, 10]", StringComparison.Ordinal);
        var e = Assert.Throws<LevelFile.FormatException>(() => LevelFile.Parse(text, "09-tank.json"));
        // The whole message is compared, with its list of known kinds, so a new enemy kind means a
        // change here too.
        Assert.Equal("level file '09-tank.json': field 'enemies[1].kind': unknown enemy kind 'tank' (known: basic, bonus, machine, rocket, machine2)", e.Message);
    }

    /// <summary>
    /// A valid level that the tests above alter by exact text, so its spacing matters as much as
    /// its values.
    /// </summary>
    private const string Good = """
        {
          "name": "T",
          "floor": { "center": [0, 0, 0], "size": [10, 10] },
          "plane": { "start": [-20, 20, 0], "jumpX": -5, "dontJumpX": 0, "stageEndX": 20, "dropPoints": [[0, -2, 0]] },
          "camera": { "start": [0, 30, -20], "startRotation": [30, 0, 0], "goal1": [0, 20, -10], "goal2": [0, 10, 0], "goalRotation": [40, 0, 0] },
          "enemies": [ { "kind": "basic", "position": [0, 0, 10] }, { "kind": "basic", "position": [2, 0, 10] } ],
          "markers": [[0, 0, 5]]
        }
        """;

    [Fact]
    public void TheLevelWithEveryEnemyKind_PlayedWithEveryStrongKindOwned_EndsWithAnOutcome()
    {
        var levels = LevelCatalog.Load(new Log(new MemoryLogSink()));
        int index = levels.ToList().FindIndex(l => LevelFile.EnemyKinds.All(k => l.Enemies.Any(e => e.Kind == k)));
        Assert.True(index >= 0, "no level holds every enemy kind");

        var options = new CommandLine { Headless = true, DataDir = _dir, Seed = 2, SeedGiven = true, Autoplay = true, Levels = 1 };
        using var session = GameSession.Open(options);
        var w = session.World;
        w.RethrowHookErrors = true;
        // The level and the owned soldiers are put into the preferences before Start, so the run
        // begins with them.
        w.Prefs.SetInt(Keys.LevelIndex, index);
        for (int kind = 0; kind < 5; kind++) w.Prefs.SetInt(Keys.StrongSoldierKind(kind), 1);
        var output = new StringWriter();
        Assert.True(session.Start(options, output));

        var seen = new HashSet<Type>();
        Type[] kinds = { typeof(Soldier), typeof(BonusSoldier), typeof(MachineSoldier), typeof(SoldierRoket), typeof(Enemy), typeof(EnemyBonus), typeof(EnemyMachine), typeof(EnemyMachine2) };
        for (int frame = 0; frame < 20_000 && !w.QuitRequested; frame++)
        {
            w.Frame(HeadlessHost.FrameTime);
            // Searching the world for each type is done on one frame in 15; a type that lives for
            // less than that can be missed.
            if (frame % 15 == 0)
            {
                foreach (var k in kinds)
                {
                    if (!seen.Contains(k) && Find(w, k)) seen.Add(k);
                }
            }
        }
        Assert.True(w.QuitRequested, "the level never ended");
        Assert.Matches(@"^outcome level=\d+ result=(won|lost) ", output.ToString());
        // The set has no fixed order, so both sides are sorted by name and the order of discovery
        // does not matter.
        Assert.Equal(kinds.OrderBy(t => t.Name), seen.OrderBy(t => t.Name));
    }

    /// <summary>
    /// FindObjectOfType needs its type at compile time, so each type has its own arm. The last arm
    /// takes anything not named above and looks for EnemyMachine2, so a type added to the list
    /// needs an arm as well.
    /// </summary>
    private static bool Find(World w, Type t) => t.Name switch
    {
        nameof(Soldier) => w.FindObjectOfType<Soldier>() != null,
        nameof(BonusSoldier) => w.FindObjectOfType<BonusSoldier>() != null,
        nameof(MachineSoldier) => w.FindObjectOfType<MachineSoldier>() != null,
        nameof(SoldierRoket) => w.FindObjectOfType<SoldierRoket>() != null,
        nameof(Enemy) => w.FindObjectOfType<Enemy>() != null,
        nameof(EnemyBonus) => w.FindObjectOfType<EnemyBonus>() != null,
        nameof(EnemyMachine) => w.FindObjectOfType<EnemyMachine>() != null,
        _ => w.FindObjectOfType<EnemyMachine2>() != null,
    };
}
