/*
 * Checks the repair of stored numbers at load. StoredLimits.Apply raises values that are too low,
 * reports what it found in a single warning, and returns how many it raised. The tests call it on
 * a bare test world without a scene, then compare the preferences and the log.
 */
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Flow;

public class StoredLimitsTests
{
    [Theory]
    [InlineData(Keys.LevelIndex, -7, 0)]
    [InlineData(Keys.SoldierCount, -5, 1)]
    [InlineData(Keys.SoldierCount, 0, 1)]
    [InlineData(Keys.TotalGold, int.MinValue, 0)]
    [InlineData(Keys.SoldierPowerSayac, -1, 1)]
    [InlineData(Keys.GunPowerMaxGold, -50, 50)]
    [InlineData("StrongSoldier3", -2, 0)]
    [InlineData(Keys.LevelIndex, 12, 12)]
    [InlineData(Keys.SoldierCount, 136, 136)]
    [InlineData(Keys.LevelCompleted, -4, -4)] // a losing streak is negative by rights
    public void ANumberBelowItsSmallestSaneValue_IsRaisedAtLoad(string key, int stored, int loaded)
    {
        var t = new TestWorld();
        t.Prefs.SetInt(key, stored);
        StoredLimits.Apply(t.Prefs, t.World.Log);
        Assert.Equal(loaded, t.Prefs.GetInt(key));
        // A warning is due when the value was raised, or when the soldier count is above what a
        // level can drop. That is why 136 stays 136 and is still reported, while -4 for the streak
        // gives no line.
        bool noted = stored != loaded || stored > Level.MaxDropCount && key == Keys.SoldierCount;
        Assert.Equal(noted ? 1 : 0, t.LogLines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void EverythingFound_GoesIntoOneLine_AndAbsentKeysStayAbsent()
    {
        var t = new TestWorld();
        t.Prefs.SetInt(Keys.LevelIndex, -7);
        t.Prefs.SetInt(Keys.SoldierCount, -5);
        t.Prefs.SetFloat(Keys.EnemyHealty, -3f);
        t.Prefs.SetInt(Keys.StrongSoldierKind(1), 250);
        // Three values are raised. The 250 is mentioned in the warning but not changed, so it is
        // not part of the count.
        Assert.Equal(3, StoredLimits.Apply(t.Prefs, t.World.Log));
        var line = Assert.Single(t.LogLines.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Equal("Save: raised \"LevelIndex\" -7 to 0, \"SoldierCount\" -5 to 1, \"EnemyHealty\" -3 to 0 (below the smallest usable value); "
                     + "\"StrongSoldier1\" is 250: a level holds 100 of each kind, so 100 jump.", line);
        Assert.Equal(0f, t.Prefs.GetFloat(Keys.EnemyHealty));
        // Keys that were never stored must not be created with their minimum, or a new save would
        // look as if it had been played.
        Assert.False(t.Prefs.HasKey(Keys.TotalGold));
        Assert.False(t.Prefs.HasKey(Keys.SoldierPowerSayac));
    }
}
