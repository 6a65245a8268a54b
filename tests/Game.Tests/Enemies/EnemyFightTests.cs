/*
 * Covers how an enemy picks a soldier, keeps or drops it, and turns to face it while shooting.
 * Each test places targets and enemies in a Battle, marks the squad ready and steps time, either
 * directly or through a ShotLog that records the enemy bullets and whom they were aimed at. Until
 * the squad is ready an enemy has no target and does not fire, so the order of these calls
 * matters.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Game.Tests.Squad;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Enemies;

public class EnemyFightTests
{
    [Fact]
    public void NoTarget_IsChosenBeforeTheSquadIsReady_ThenOneOfTheDroppedSoldiers()
    {
        var b = new Battle();
        b.Prefs.SetInt(Keys.TotalSoldier, 3);
        var a = b.Target(new Vector3(-3f, 0f, 0f), "a");
        var c = b.Target(new Vector3(3f, 0f, 0f), "c");
        var e = b.AddEnemy(new Vector3(0f, 0f, 10f), new Enemy()).GetComponent<Enemy>()!;
        var shots = new ShotLog(b, Tags.EnemyBullet);
        shots.RunFor(1f);
        Assert.Null(e.soldier);
        Assert.Empty(shots.Shots);

        b.Ready();
        shots.RunFor(1f);
        Assert.Contains(e.soldier, new[] { a, c });
        Assert.NotEmpty(shots.Shots);
        Assert.False(e.GetComponent<Animator>()!.GetBool(AnimParams.Idle));
    }

    [Fact]
    public void ADownedSoldierIsPickedAgainOnce_AndWhenTheSecondPickIsDownToo_ItStays()
    {
        // The picks are random; a fixed seed makes the spread counted below repeat from run to
        // run.
        var b = new Battle(seed: 2);
        b.Ready();
        var down = b.Target(new Vector3(-3f, 0f, 0f), "down");
        // The Soldier is there for its zero health, which marks the target as down; the component
        // itself is disabled.
        down.AddComponent(new Soldier { Healt = 0f }).Enabled = false;
        var up = b.Target(new Vector3(3f, 0f, 0f), "up");
        var enemies = Enumerable.Range(0, 80).Select(i => b.AddEnemy(new Vector3(i, 0f, 20f), new Enemy { Bullet = null }).GetComponent<Enemy>()!).ToList();
        b.T.Step();

        // One pick in two is the downed soldier; the one re-pick leaves it in one case in four.
        int onDown = enemies.Count(e => e.soldier == down);
        // A quarter of 80 enemies is 20, and the range leaves room for chance on both sides. With
        // no second pick about 40 would be expected, which falls outside it.
        Assert.InRange(onDown, 8, 30);
        Assert.All(enemies, e => Assert.NotNull(e.soldier));

        // With this one off the squad's parent only the downed soldier is left, so the first pick
        // and the re-pick both return it.
        up.Transform.SetParent(null, true);
        var lone = b.AddEnemy(new Vector3(0f, 0f, 30f), new Enemy { Bullet = null }).GetComponent<Enemy>()!;
        b.T.Step();
        Assert.Same(down, lone.soldier);
    }

    [Fact]
    public void AnEnemyKeepsFiringAtAKilledSoldier_UntilItIsRemoved_ThenTurnsToAnother()
    {
        var b = new Battle();
        b.Ready();
        var killed = b.Target(new Vector3(-4f, 0f, 0f), "killed");
        var other = b.Target(new Vector3(4f, 0f, 0f), "other");
        var e = b.AddEnemy(new Vector3(0f, 0f, 10f), new Enemy { soldier = killed }).GetComponent<Enemy>()!;
        var shots = new ShotLog(b, Tags.EnemyBullet);
        shots.Step();

        // As a dying soldier does: off the squad's parent, gone two seconds later.
        killed.Transform.SetParent(null, true);
        killed.Tag = Tags.Untagged;
        b.W.Destroy(killed, 2f);
        shots.RunFor(1.9f);
        // The killed soldier still exists at 1.9 seconds, and every shot so far must have gone to
        // it although it has left the squad and lost its tag.
        Assert.True(shots.Shots.Count >= 4);
        Assert.All(shots.Shots, s => Assert.Same(killed, s.Target));

        // Runs past the removal at two seconds, leaving about 1.4 seconds to choose the other
        // soldier and fire at it.
        shots.RunFor(1.5f);
        Assert.Same(other, e.soldier);
        // Only the last shot is checked, since the log also holds the earlier ones aimed at the
        // killed soldier.
        Assert.Same(other, shots.Shots[^1].Target);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void ShotsFasterThanTheRecoilShake_KeepTheEnemyFromTurning(float gunPower, bool turns)
    {
        var b = new Battle(seed: 4);
        b.Ready();
        var target = b.Target(new Vector3(0f, 0f, 10f));
        var e = b.AddEnemy(Vector3.Zero, new Enemy { GunPower = gunPower, soldier = target }).GetComponent<Enemy>()!;
        b.T.RunFor(1f);
        // Moves the target from straight ahead to the enemy's right at the same distance, which
        // asks for a quarter turn.
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        b.T.RunFor(0.8f);
        // A dot product above 0.98 means facing within about 11 degrees of the target.
        bool facing = Vector3.Dot(e.Transform.Forward, Vector3.UnitX) > 0.98f;
        Assert.Equal(turns, facing);
    }
}
