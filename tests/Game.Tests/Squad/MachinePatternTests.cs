/*
 * Checks the firing pattern of MachineSoldier, EnemyMachine and EnemyMachine2. The first test lets
 * one shooter fire nine rounds and compares each, in order of appearance, with the indexes
 * expected to home and the shift expected of the rest. The second fires a round with a body to
 * measure the push itself. Battle.Ready comes first in both, because it sets the counter that lets
 * soldiers and enemies fire.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

/// <summary>The belt of the machine gunners: which shots home, and how the others are pushed and knocked off line.</summary>
public class MachinePatternTests
{
    /// <summary>A round without a body: the push does nothing, so the shift off line stays as set.</summary>
    private static GameObject Round(string tag)
    {
        var p = new GameObject(tag) { Tag = tag };
        p.AddComponent(new BulletDamage());
        return p;
    }

    /// <summary>
    /// The array holds zero-based indexes of the homing rounds: the soldier's belt opens with one,
    /// the enemies' belts have it third. The sign turns a shift positive, since enemy rounds move
    /// off towards negative values: -0.4 * -1 = 0.4.
    /// </summary>
    public static TheoryData<string, int[], float> Belts => new()
    {
        { nameof(MachineSoldier), new[] { 0, 3, 6 }, 1f },
        { nameof(EnemyMachine), new[] { 2, 5, 8 }, -1f },
        { nameof(EnemyMachine2), new[] { 2, 5, 8 }, -1f },
    };

    [Theory]
    [MemberData(nameof(Belts))]
    public void EveryThirdRoundHomes_AndTheOthersAreShiftedOnEveryAxisByOneDraw(string shooter, int[] homing, float sign)
    {
        var b = new Battle(seed: 5);
        b.Ready();
        string tag = shooter == nameof(MachineSoldier) ? Tags.Bullet : Tags.EnemyBullet;
        GameObject muzzle;
        GameObject target;
        if (shooter == nameof(MachineSoldier))
        {
            target = b.AddEnemy(new Vector3(0f, 0f, 25f));
            b.Marker(1, new Vector3(0f, 0f, 1f));
            var s = Kinds.Drop(b, new MachineSoldier { Bullet = Round(tag), BulletDestroyTime = 5f }, new Vector3(0f, 6f, 0f));
            // The marker named 1 goes away in the course of the soldier's arrival, so its absence
            // marks the point from which rounds are watched.
            Assert.True(b.T.StepUntil(() => b.W.Find("1") == null, 200));
            muzzle = s.BulletSpawnPos!;
        }
        else
        {
            target = b.Target(new Vector3(0f, 0f, 0f));
            Behaviour e = shooter == nameof(EnemyMachine)
                ? Kinds.Enemy(b, new EnemyMachine(), new Vector3(0f, 0f, 25f), Round(tag))
                : Kinds.Enemy(b, new EnemyMachine2(), new Vector3(0f, 0f, 25f), Round(tag));
            muzzle = e.GameObject.Transform.GetChild(1).GetChild(0).GameObject;
        }

        // Each round is noted the frame it appears, before it can hit anything or be removed.
        var seen = new HashSet<GameObject>();
        var rounds = new List<(bool Machine, GameObject? Target, Vector3 Shift, double Time)>();
        for (int frame = 0; frame < 400 && rounds.Count < 9; frame++)
        {
            // Read before the step, because the round is spawned during it and its shift is
            // measured from this point.
            var at = muzzle.Transform.Position;
            b.T.Step();
            foreach (var p in b.W.FindAllWithTag(tag))
            {
                // A round stays in the world for many frames, so only its first sighting is
                // recorded.
                if (!seen.Add(p)) continue;
                var bullet = p.GetComponent<BulletDamage>()!;
                rounds.Add((bullet.MachineBullet, bullet.target, (p.Transform.Position - at) * sign, b.W.Clock.TimePrecise));
            }
        }
        Assert.Equal(9, rounds.Count);
        for (int i = 0; i < 9; i++)
        {
            var (machine, aimed, shift, _) = rounds[i];
            Assert.True(machine);
            if (Array.IndexOf(homing, i) >= 0)
            {
                Assert.Same(target, aimed);
                continue;
            }
            Assert.Null(aimed);
            Assert.Equal(shift.X, shift.Y, 4);
            // Equal values on all three axes show a single draw, such as 0.42 for X, Y and Z;
            // separate draws would differ.
            Assert.Equal(shift.X, shift.Z, 4);
            Assert.InRange(shift.X, 0.15f - 1e-4f, 0.7f + 1e-4f);
        }
        // One round per second.
        for (int i = 1; i < 9; i++) Assert.Equal(1.0, rounds[i].Time - rounds[i - 1].Time, 1);
    }

    [Fact]
    public void APushedRound_FliesDownTheBarrelAtTheShootersBulletSpeed()
    {
        var b = new Battle(seed: 2);
        b.Ready();
        b.Target(new Vector3(0f, 0f, 0f));
        // Unlike Round, this projectile has a Rigidbody, so the push gives it a velocity to
        // measure.
        var round = Battle.Projectile(Tags.EnemyBullet, 0.3f);
        var e = Kinds.Enemy(b, new EnemyMachine { BulletSpeed = 30 }, new Vector3(0f, 0f, 25f), round);
        // The first round of this belt is not a homing one, so the round found here is a pushed
        // one.
        Assert.True(b.T.StepUntil(() => b.W.FindWithTag(Tags.EnemyBullet) != null, 60));
        b.T.Step();
        var fired = b.W.FindWithTag(Tags.EnemyBullet)!;
        var muzzle = e.GameObject.Transform.GetChild(1).GetChild(0);
        var v = fired.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(30f, v.Length(), 2);
        // A dot product above 0.999 keeps the flight within about 2.6 degrees of the barrel.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), muzzle.Up) > 0.999f);
    }
}
