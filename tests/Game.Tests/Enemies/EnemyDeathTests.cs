/*
 * Follows an enemy's death inside a loaded level: the gold it pays, the stage count, and when its
 * body goes. Each test gets its level and enemy from InALevel, fires projectiles with Hit, and
 * steps the world until the hit shows. A bullet kill leaves a dying body behind for a while,
 * whereas a rocket removes the enemy at once, and the tests turn on that difference.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Scenes;
using Squadfall.Game.Tests.Squad;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Enemies;

public class EnemyDeathTests
{
    /// <summary>A loaded level scene with one basic enemy of 5 bonus gold added, and 10 gold per kill.</summary>
    private static (Fixture f, Enemy e) InALevel(bool underTheLevel = true)
    {
        var f = new Fixture(enemies: 1).Load();
        // A kill is worth 10 + 5 = 15 gold, so a total that starts at 100 reads 115 after one.
        f.Prefs.SetInt(Keys.GoldCount, 10);
        f.Prefs.SetInt(Keys.TotalGold, 100);
        var obj = Battle.NewEnemy(new Enemy { BonusGold = 5 });
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        var e = f.W.Add(obj, underTheLevel ? f.W.FindWithTag(Tags.EnemyParent)!.Transform : null).GetComponent<Enemy>()!;
        f.T.Step();
        return (f, e);
    }

    private static GameObject Hit(Fixture f, Enemy e, string tag, float damage)
    {
        var p = f.W.Instantiate(Battle.Projectile(tag, damage), new Vector3(0f, 1f, 6f), Quaternion.Identity);
        // The projectile starts four units short of the enemy on Z and is told its target here,
        // before the world steps again.
        p.GetComponent<BulletDamage>()!.target = e.GameObject;
        return p;
    }

    [Theory]
    [InlineData(Tags.Bullet, 1)]
    [InlineData(Tags.Rocet, 0)]
    public void AKill_PaysTheGoldPerKillAndTheBonusIntoTotalAndLevelGold_AndOnlyBulletsAdvanceTheStage(string tag, int stage)
    {
        var (f, e) = InALevel();
        Hit(f, e, tag, 5f);
        // A rocket may take the enemy away without a dying phase to observe, so being removed ends
        // the wait as well.
        f.T.StepUntil("the enemy dies or is removed", () => e.Dead || !e.IsSet(), 60);

        Assert.Equal(115, f.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(15, f.Prefs.GetInt(Keys.LevelGold));
        Assert.Equal(stage, f.Level.StageTotalEnemyCount);
        if (tag == Tags.Rocet)
        {
            Assert.False(e.IsSet()); // at once, no death animation
            return;
        }
        Assert.Equal(Tags.Untagged, e.Tag);
        Assert.Equal("115", f.Level.TotalGoldText!.Text);
        // The dying enemy has left its parent and lost its tag, so lookups by either no longer
        // find it.
        Assert.Null(e.Transform.Parent);
        var anim = e.GetComponent<Animator>()!;
        Assert.True(anim.GetBool(AnimParams.Dead));
        Assert.False(anim.GetBool(AnimParams.Shoot));
        // The body stays for two seconds after death: still there at 1.9, gone by 2.1.
        f.T.RunFor(1.9f);
        Assert.True(e.IsSet());
        f.T.RunFor(0.2f);
        Assert.False(e.IsSet());
    }

    [Fact]
    public void ADeadEnemy_StillLosesHealthToBulletsWithoutPaying_ButARocketPaysAgainAndRemovesItAtOnce()
    {
        var (f, e) = InALevel();
        var first = Hit(f, e, Tags.Bullet, 3f);
        f.T.StepUntil("the enemy dies", () => e.Dead, 60);
        // The bullet stays half a second after the hit.
        f.T.RunFor(0.4f);
        Assert.True(first.IsSet());
        f.T.RunFor(0.2f);
        Assert.False(first.IsSet());

        Hit(f, e, Tags.Bullet, 0.5f);
        f.T.RunFor(0.3f);
        // The killing bullet left health at 0, so another 0.5 takes it below zero, while the
        // health bar stops at 0.
        Assert.Equal(-0.5f, e.Healt, 5);
        Assert.Equal(0f, e.HealtBar!.Value);
        Assert.Equal(15, f.Prefs.GetInt(Keys.LevelGold));
        Assert.Equal(1, f.Level.StageTotalEnemyCount);

        // Must land before the two-second removal; about 0.9 seconds have gone by. Even with zero
        // damage it pays another 15, so the level gold reads 30 and the total 130. Removal by the
        // timer alone would leave the gold unchanged.
        Hit(f, e, Tags.Rocet, 0f);
        f.T.StepUntil("the enemy is removed", () => !e.IsSet(), 30);
        Assert.Equal(30, f.Prefs.GetInt(Keys.LevelGold));
        Assert.Equal(130, f.Prefs.GetInt(Keys.TotalGold));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKill_IsCountedByTheLevel_WhetherTheEnemyStandsUnderItOrBesideIt(bool underTheLevel)
    {
        // The false case adds the enemy with no parent at all, so the count cannot depend on the
        // level finding it among its children.
        var (f, e) = InALevel(underTheLevel);
        Hit(f, e, Tags.Bullet, 5f);
        f.T.StepUntil("the enemy dies", () => e.Dead, 60);
        Assert.Equal(1, f.Level.StageTotalEnemyCount);
    }
}
