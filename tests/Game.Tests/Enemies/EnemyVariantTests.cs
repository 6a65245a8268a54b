/*
 * Covers the enemy kinds beside the basic one: which settings they ignore, what they log and leave
 * behind when killed, which rockets home, and when they pick another soldier. Variant builds a
 * kind from its type name, so one theory can run over several of them, and Stats brings their
 * separate fields into one tuple for comparison. The tests then step the battle and look at log
 * lines, tags, parents and targets. The last test runs many seeds, because the choice of a soldier
 * is random.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game.Tests.Squad;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Enemies;

public class EnemyVariantTests
{
    /// <summary>
    /// A name other than the first two falls through to EnemyMachine2, so a new kind needs its own
    /// arm here and in Stats.
    /// </summary>
    private static Behaviour Variant(Battle b, string kind, Vector3 at, GameObject? bullet = null) => kind switch
    {
        nameof(EnemyBonus) => Kinds.Enemy(b, new EnemyBonus(), at, bullet),
        nameof(EnemyMachine) => Kinds.Enemy(b, new EnemyMachine(), at, bullet),
        _ => Kinds.Enemy(b, new EnemyMachine2(), at, bullet),
    };

    /// <summary>
    /// The kinds are matched type by type because the bonus enemy names its bar differently from
    /// the machine-gun posts. The bar must exist by the time this is called, so step the world
    /// first.
    /// </summary>
    private static (float Health, float Pause, float BarMax) Stats(Behaviour e) => e switch
    {
        EnemyBonus x => (x.Healt, x.GunPower, x.healtybar!.MaxValue),
        EnemyMachine x => (x.Healt, x.GunPower, x.HealtBar!.MaxValue),
        EnemyMachine2 x => (x.Healt, x.GunPower, x.HealtBar!.MaxValue),
        _ => throw new ArgumentException(e.GetType().Name),
    };

    [Theory]
    [InlineData(nameof(EnemyBonus))]
    [InlineData(nameof(EnemyMachine))]
    [InlineData(nameof(EnemyMachine2))]
    public void AVariant_KeepsItsTemplateHealthAndPause_UnderStoredDifficultyAndAWinningStreak(string kind)
    {
        // The same kind of stored values would move a basic enemy's health and pause. Here the
        // result has to stay at health 3, pause 1 and bar maximum 3.
        var b = new Battle();
        b.Prefs.SetFloat(Keys.EnemyHealty, 0.5f);
        b.Prefs.SetFloat(Keys.EnemyGunPower, 0.1f);
        b.Prefs.SetInt(Keys.LevelCompleted, 3);
        var e = Variant(b, kind, new Vector3(0f, 0f, 10f));
        b.T.Step();
        Assert.Equal((3f, 1f, 3f), Stats(e));
    }

    [Theory]
    [InlineData(nameof(EnemyMachine))]
    [InlineData(nameof(EnemyMachine2))]
    public void AMachineGunPostKilledByBullets_LeavesItsGunStandingAfterItIsRemoved(string kind)
    {
        var b = new Battle();
        var e = Variant(b, kind, new Vector3(0f, 0f, 10f));
        b.T.Step();
        // The gun is the enemy's second child. It is fetched while the enemy is alive, because the
        // kill detaches it and it could no longer be reached through the enemy.
        var gun = e.GameObject.Transform.GetChild(1).GameObject;
        var gunAt = gun.Transform.Position;
        // One hit of 5 on 3 health leaves -2, the value expected in the log line at the end.
        b.UntilGone(b.Shoot(Tags.Bullet, e.GameObject, 5f, new Vector3(0f, 1f, 6f)));
        Assert.Null(gun.Transform.Parent);
        Assert.Null(e.Transform.Parent);
        Assert.Equal(Tags.Untagged, e.Tag);
        b.UntilGone(e.GameObject, 70);
        Assert.True(gun.IsSet());
        Assert.Equal(gunAt, gun.Transform.Position);
        Assert.Contains("enemy healt: -2", b.T.LogLines.Infos);
    }

    [Fact]
    public void EverySquadBulletThatHitsAVariant_WritesItsHealthLine_AndTheBonusEnemyTheGunPowerFirst()
    {
        var b = new Battle();
        b.Prefs.SetFloat(Keys.GunPower, 0.25f);
        var e = (EnemyBonus)Variant(b, nameof(EnemyBonus), new Vector3(0f, 0f, 10f));
        b.T.Step();
        // Each bullet has to be gone before the next is fired, which keeps the log lines in pairs.
        // Health runs 3, 1.5, 0, -1.5, and the hit that takes it below zero is logged too.
        for (int i = 0; i < 3; i++) b.UntilGone(b.Shoot(Tags.Bullet, e.GameObject, 1.5f, new Vector3(0f, 1f, 6f)));
        var lines = b.T.LogLines.Infos.Where(l => l.StartsWith("GUN POWER:", StringComparison.Ordinal) || l.StartsWith("enemy healt: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "GUN POWER:0.25", "enemy healt: 1.5", "GUN POWER:0.25", "enemy healt: 0", "GUN POWER:0.25", "enemy healt: -1.5" }, lines);
        Assert.True(e.Dead);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void ABonusEnemy_FiresHomingRocketsAsEveryThirdShotOnlyWithTheMachineFlag(bool machine, int homing)
    {
        var b = new Battle(seed: 3);
        b.Ready();
        var target = b.Target(new Vector3(0f, 0f, 0f));
        var rocket = new GameObject("EnemyRocet") { Tag = Tags.EnemyRocet };
        rocket.AddComponent(new Rigidbody { UseGravity = false });
        rocket.AddComponent(new Rocket { SmokePartical = new GameObject("smoke") });
        Kinds.Enemy(b, new EnemyBonus { Machine = machine, BulletDestroyTime = 0.5f }, new Vector3(0f, 0f, 40f), rocket);
        var aimed = new List<GameObject?>();
        // A rocket stays in the world for several frames, so the set makes sure it is recorded
        // once, on the first frame it is seen.
        var seen = new HashSet<GameObject>();
        // Ends at nine rockets, three full rounds of three, or after 300 frames, so an enemy that
        // stops firing fails the count below instead of hanging the test.
        for (int frame = 0; frame < 300 && aimed.Count < 9; frame++)
        {
            b.T.Step();
            foreach (var p in b.W.FindAllWithTag(Tags.EnemyRocet))
            {
                if (seen.Add(p)) aimed.Add(p.GetComponent<Rocket>()!.target);
            }
        }
        Assert.Equal(9, aimed.Count);
        Assert.Equal(homing, aimed.Count(t => t != null));
        // Zero-based positions 2, 5 and 8 are the third, sixth and ninth shots.
        if (machine) Assert.Equal(new[] { 2, 5, 8 }, Enumerable.Range(0, 9).Where(i => aimed[i] != null));
        Assert.All(aimed.Where(t => t != null), t => Assert.Same(target, t));
    }

    [Fact]
    public void EnemiesRepickAFallenBonusSoldier_ButNotAFallenKindTheyDoNotTest()
    {
        // With one dead bonus soldier and one living target, a basic enemy and a bonus enemy re-pick once;
        // a machine-gun post keeps whatever it picked.
        int basicOnDead = 0, bonusOnDead = 0, machineOnDead = 0;
        // Each seed gives a fresh battle with the same layout, and the three counters add up how
        // often each kind ends up aiming at the fallen soldier.
        for (int seed = 1; seed <= 40; seed++)
        {
            var b = new Battle(seed);
            var dead = Kinds.Drop(b, new BonusSoldier { Healt = 0f }, new Vector3(-3f, 0f, 0f));
            b.Target(new Vector3(3f, 0f, 0f));
            var basic = b.AddEnemy(new Vector3(0f, 0f, 20f), new Enemy()).GetComponent<Enemy>()!;
            var bonus = Kinds.Enemy(b, new EnemyBonus(), new Vector3(3f, 0f, 20f));
            var machine = Kinds.Enemy(b, new EnemyMachine(), new Vector3(6f, 0f, 20f));
            b.T.Step();
            b.Ready();
            b.T.Step();
            if (basic.soldier == dead.GameObject) basicOnDead++;
            if (bonus.soldier == dead.GameObject) bonusOnDead++;
            if (machine.soldier == dead.GameObject) machineOnDead++;
        }
        // A re-pick lands on the fallen soldier a quarter of the time, a single pick half of it.
        Assert.InRange(basicOnDead, 3, 18);
        // Over 40 seeds a quarter is about 10 and a half about 20. The ranges leave room for
        // chance around those values, and so they overlap between 12 and 18.
        Assert.InRange(bonusOnDead, 3, 18);
        Assert.InRange(machineOnDead, 12, 30);
    }
}
