/*
 * Checks how a basic enemy derives its health, shot pause and health bar from the stored
 * difficulty and the winning streak. Started writes the three preferences, adds the enemy and runs
 * one step, so the values are stored before the enemy's first step. The tests then read the
 * results directly, time the shots it really fires, or wear its health down with bullets.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Game.Tests.Squad;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Enemies;

public class EnemyStartTests
{
    private static Enemy Started(Battle b, float health, float gunPower, int streak)
    {
        b.Prefs.SetFloat(Keys.EnemyHealty, health);
        b.Prefs.SetFloat(Keys.EnemyGunPower, gunPower);
        b.Prefs.SetInt(Keys.LevelCompleted, streak);
        var e = b.AddEnemy(new Vector3(0f, 0f, 10f), new Enemy()).GetComponent<Enemy>()!;
        b.T.Step();
        return e;
    }

    /// <summary>
    /// A streak of 2 or 5 adds 0.2 health and takes 0.05 off the pause, while a streak of 1 changes
    /// nothing. With 0.5 and 0.1 stored and a streak of 2, health is 3 + 0.2 + 0.5 = 3.7, the pause
    /// 0.5 - 0.1 - 0.05 = 0.35, and the bar's maximum 3 + 0.2 = 3.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 3f, 0.5f, 3f)]
    [InlineData(0.5f, 0.1f, 0, 3.5f, 0.4f, 3f)]
    [InlineData(0.5f, 0.1f, 1, 3.5f, 0.4f, 3f)]
    [InlineData(0.5f, 0.1f, 2, 3.7f, 0.35f, 3.2f)]
    [InlineData(0f, 0f, 5, 3.2f, 0.45f, 3.2f)]
    public void StoredDifficultyAndAWinningStreak_RaiseHealthAndShortenThePause_TheBarKeepingTheRangeBeforeTheStoredBonus(
        float storedHealth, float storedGunPower, int streak, float health, float gunPower, float barMax)
    {
        var e = Started(new Battle(), storedHealth, storedGunPower, streak);
        Assert.Equal(health, e.Healt, 5);
        Assert.Equal(gunPower, e.GunPower, 5);
        Assert.Equal(0f, e.HealtBar!.MinValue);
        Assert.Equal(barMax, e.HealtBar.MaxValue, 5);
        Assert.Equal(barMax, e.HealtBar.Value, 5);
        Assert.True(e.GetComponent<Animator>()!.GetBool(AnimParams.Idle));
    }

    [Theory]
    [InlineData(0, 0.35, 0.42)]
    [InlineData(2, 0.30, 0.37)]
    public void ThePauseBetweenShots_IsDrawnAroundTheShortenedGunPower(int streak, double low, double high)
    {
        var b = new Battle(seed: 11);
        b.Ready();
        var target = b.Target(new Vector3(0f, 0f, 0f));
        var e = Started(b, 0.5f, 0.1f, streak);
        e.soldier = target;
        var shots = new ShotLog(b, Tags.EnemyBullet);
        shots.RunFor(8f);
        Assert.True(shots.Shots.Count > 15);
        // Shots go off on whole frames, so a gap may run up to one frame past the drawn pause.
        Assert.All(shots.Gaps(), gap => Assert.InRange(gap, low - 1e-6, high + Battle.Frame + 1e-6));
        Assert.All(shots.Shots, s => Assert.Same(target, s.Target));
    }

    [Fact]
    public void TheBar_StaysFullUntilHealthFallsBelowTheRangeOfTheStart()
    {
        var b = new Battle();
        var e = Started(b, 0.5f, 0f, 0);
        // Health starts at 3.5 against a bar maximum of 3. The first hit leaves 3.2, still above
        // the range, and the second leaves 2.9, which the bar can show.
        var at = new Vector3(0f, 1f, 4f);
        b.UntilGone(b.Shoot(Tags.Bullet, e.GameObject, 0.3f, at), 60);
        Assert.Equal(3.2f, e.Healt, 5);
        Assert.Equal(3f, e.HealtBar!.Value);
        b.UntilGone(b.Shoot(Tags.Bullet, e.GameObject, 0.3f, at), 60);
        Assert.Equal(2.9f, e.Healt, 5);
        Assert.Equal(2.9f, e.HealtBar.Value, 5);
        Assert.False(e.Dead);
    }
}
