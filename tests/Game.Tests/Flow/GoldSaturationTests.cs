/*
 * Gold near the largest int is paid out in three ways: by a rocket kill, by doubling and by
 * tripling. Each case stores a total and a level gold, runs one way of earning, and compares both
 * numbers with the ceiling. Only the kill needs the battle helpers; the other two call the level
 * or the button controller directly and skip the ad.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Game.Tests.Squad;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Flow;

/// <summary>Gold near the top of the count stops there: a kill, the doubled and the tripled level gold never wrap it negative.</summary>
public class GoldSaturationTests
{
    private const int Top = int.MaxValue;

    /// <summary>
    /// A kill pays 10 + 5 = 15, which would pass the ceiling by 10 from Top - 5. Doubling adds
    /// twice the level gold and stores the doubled amount; Top / 2 + 1 is the smallest value whose
    /// double no longer fits. Tripling adds three times the level gold but leaves the level gold as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData("kill", Top - 5, 0, Top, 15)]
    [InlineData("kill", Top, Top - 1, Top, Top)]
    [InlineData("double", Top - 100, 80, Top, 160)]
    [InlineData("double", 100, Top / 2 + 1, Top, Top)]
    [InlineData("triple", Top - 100, 80, Top, 80)]
    [InlineData("triple", 0, Top / 2, Top, Top / 2)]
    public void GoldAtTheTopOfTheCount_StaysThere(string way, int total, int levelGold, int expectedTotal, int expectedLevelGold)
    {
        var f = new Fixture(enemies: 1).Load();
        f.Prefs.SetInt(Keys.TotalGold, total);
        f.Prefs.SetInt(Keys.LevelGold, levelGold);
        switch (way)
        {
            case "kill":
                f.Prefs.SetInt(Keys.GoldCount, 10);
                var obj = Battle.NewEnemy(new Enemy { BonusGold = 5 });
                obj.Transform.Position = new Vector3(0f, 0f, 10f);
                var e = f.W.Add(obj, f.W.FindWithTag(Tags.EnemyParent)!.Transform).GetComponent<Enemy>()!;
                f.T.Step();
                var rocket = f.W.Instantiate(Battle.Projectile(Tags.Rocet, 5f), new Vector3(0f, 1f, 6f), Quaternion.Identity);
                // The rocket is created directly instead of being fired, so its target has to be
                // set by hand.
                rocket.GetComponent<BulletDamage>()!.target = e.GameObject;
                f.T.StepUntil("the rocket kills the enemy", () => !e.IsSet(), 60);
                break;
            case "double":
                f.Level.DoubleCoins();
                break;
            case "triple":
                f.Buttons.GoldAdsButton();
                break;
        }
        Assert.Equal(expectedTotal, f.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(expectedLevelGold, f.Prefs.GetInt(Keys.LevelGold));
    }
}
