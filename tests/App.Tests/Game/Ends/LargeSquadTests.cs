namespace Squadfall.App.Tests.Game.Ends;

/// <summary>Every squad size the upgrades can buy plays a level to its end.</summary>
// A soak over many whole levels: it runs with the reliability suite, outside the quick loop.
[Trait("Category", "Reliability")]
public sealed class LargeSquadTests
{
    // Level 15 with every strong kind twice over, as a long campaign leaves it; a squad of 35 used to freeze it.
    private static string Save(int soldiers, int strongEach = 2) =>
        LevelPlay.Save(soldiers, strongEach, levelIndex: 14).Replace("\"floats\":{}",
            "\"floats\":{\"EnemyGunPower\":0.23,\"EnemyHealty\":0.9,\"GunPower\":0.35,\"SoldierHealty\":6.2}", StringComparison.Ordinal);

    // Around the old fault (the first soldiers land before the drop has ended), and up to a full level.
    public static TheoryData<int> Sizes => new() { 1, 2, 5, 10, 20, 25, 28, 30, 32, 33, 34, 35, 36, 38, 40, 45, 50, 60, 70, 80, 90, 99, 100 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ASquadOfAnySize_PlaysTheLevelToItsEnd(int soldiers)
    {
        var levels = Content.LevelCatalog.Load(new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()));
        // A badly timed drop sends 40 % of them onto mines, the stuck case; a perfect one sends none.
        foreach (float bar in new[] { 0.26f, 0.5f })
        {
            string line = LevelPlay.Play(levels, 1, bar, Save(soldiers), upgrades: false);
            Assert.True(LevelPlay.Ended(line), $"{soldiers} soldiers, bar {bar}: '{line}'");
            Assert.Contains("level=15 ", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AHundredOfEveryKind_PlaysTheLevelToItsEnd()
    {
        var levels = Content.LevelCatalog.Load(new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()));
        string line = LevelPlay.Play(levels, 1, 0.26f, Save(100, strongEach: 100), upgrades: false);
        Assert.True(LevelPlay.Ended(line), line);
    }
}
