/*
 * Covers the stronger kinds of soldier, BonusSoldier, MachineSoldier and SoldierRoket, where they
 * share or depart from the basic one: drop numbers, release after landing, sinking speed, fire and
 * death. Kinds.Drop puts one into a Battle as b.Drop does a basic soldier. The firing tests go
 * through Marched, which returns only once the marker is gone, so their timing starts at the end
 * of the march.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class StrongSoldierTests
{
    [Fact]
    public void TwoBasicAndOneBonusSoldier_TakeDropNumbersOneToThree_AndOnlyTheBasicOnesAreGivenEnemies()
    {
        var b = new Battle();
        var e0 = b.AddEnemy(new Vector3(-2f, 0f, 30f));
        var e1 = b.AddEnemy(new Vector3(0f, 0f, 30f));
        // A third enemy exists, so the strong soldier's missing enemy below is not for want of one
        // at its index.
        b.AddEnemy(new Vector3(2f, 0f, 30f));
        for (int i = 1; i <= 3; i++) b.Marker(i, new Vector3(i, 0f, 5f));
        var s1 = b.Drop(new Vector3(0f, 20f, 0f));
        b.T.Step();
        var s2 = b.Drop(new Vector3(1f, 20f, 0f));
        // Each start must run before the next drop, since both kinds draw from the same sequence
        // of numbers.
        b.T.Step();
        var strong = Kinds.Drop(b, new BonusSoldier { value = 7.5f }, new Vector3(2f, 20f, 0f));
        b.T.Step();

        Assert.Equal(new[] { 1, 2, 3 }, new[] { s1.spawn, s2.spawn, strong.spawn });
        Assert.Equal(new[] { "1", "2", "3" }, new[] { s1.Target!.Name, s2.Target!.Name, strong.Target!.Name });
        Assert.Same(e0, s1.Enemy);
        Assert.Same(e1, s2.Enemy);
        Assert.Null(strong.Enemy);
        // The log line joins the drop number 3 and the value 7.5 with two spaces.
        Assert.Contains("3  7.5", b.T.LogLines.Infos);
    }

    [Fact]
    public void AStrongSoldier_IsReleasedTheFrameItLands_WhileABasicOneWaits()
    {
        var b = new Battle();
        b.Marker(1, new Vector3(0f, 0f, 5f));
        b.Marker(2, new Vector3(3f, 0f, 5f));
        var basic = b.Drop(new Vector3(0f, 8f, 0f));
        var strong = Kinds.Drop(b, new MachineSoldier(), new Vector3(3f, 8f, 0f));
        var basicBody = basic.GetComponent<Rigidbody>()!;
        var strongBody = strong.GetComponent<Rigidbody>()!;

        Assert.True(b.T.StepUntil(() => strongBody.IsKinematic, 120));
        // Checked without another step, so the release has to fall in the same frame as the
        // landing.
        Assert.True(strong.OnlyMove);
        Assert.True(b.T.StepUntil(() => basicBody.IsKinematic, 120));
        Assert.False(basic.OnlyMove);
        // Twelve frames are 0.4 s, enough for the basic soldier's longest wait of 0.3 s.
        Assert.True(b.T.StepUntil(() => basic.OnlyMove, 12));
    }

    [Fact]
    public void TheRocketSoldier_SinksAtTenUnitsASecond_TheOthersAtFifteen()
    {
        var b = new Battle();
        var rocket = Kinds.Drop(b, new SoldierRoket(), new Vector3(0f, 40f, 0f));
        var bonus = Kinds.Drop(b, new BonusSoldier(), new Vector3(3f, 40f, 0f));
        // Ten frames sink the faster one by about 5 of its 40 units, so both are still in the air
        // when their speeds are read.
        b.T.Step(10);
        Assert.Equal(-10f, rocket.GetComponent<Rigidbody>()!.Velocity.Y, 3);
        Assert.Equal(-15f, bonus.GetComponent<Rigidbody>()!.Velocity.Y, 3);
    }

    /// <summary>A strong soldier that marches to its marker <paramref name="range"/> units short of a plain target.</summary>
    private static (Battle b, ShotLog shots) Marched<T>(T kind, float range, string tag = Tags.Bullet) where T : Behaviour
    {
        var b = new Battle();
        // The squad is made ready beforehand, so nothing but the march delays the first shot.
        b.Ready();
        // The marker stands at z 1, so adding 1 to the range puts the target exactly that far from
        // the end of the march.
        b.AddEnemy(new Vector3(0f, 0f, 1f + range));
        b.Marker(1, new Vector3(0f, 0f, 1f));
        Kinds.Drop(b, kind, new Vector3(0f, 6f, 0f));
        var shots = new ShotLog(b, tag);
        // Markers are named after their number, so the march is over when no object called "1" is
        // left.
        Assert.True(b.T.StepUntil(() => b.W.Find("1") == null, 200), "the march never ended");
        return (b, shots);
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(8f, 2)]
    public void ABonusSoldier_FiresOncePerGunPower_OrTwiceWhenItsMarchEndsWithinTwelveUnits(float range, int perPause)
    {
        // The bullets do almost no damage and vanish after 0.2 s, so the target outlasts the test
        // and old bullets do not pile up.
        var (b, shots) = Marched(new BonusSoldier { Bullet = Battle.Projectile(Tags.Bullet, 0.01f), BulletDestroyTime = 0.2f }, range);
        // The routine started at the end of the march finds no enemy yet and first fires a second later.
        shots.RunFor(1.5f);
        // Counting starts halfway between two shots. With shots at about 1, 2, 3 s and so on, the
        // window from 1.5 to 6.5 s holds those at 2 to 6, which is five pauses, and a frame of
        // delay cannot push one over the edge.
        int before = shots.Shots.Count;
        shots.RunFor(5f);
        Assert.Equal(5 * perPause, shots.Shots.Count - before);
        Assert.All(shots.Shots, s => Assert.NotNull(s.Target));
        _ = b;
    }

    [Fact]
    public void ABonusSoldierWithTheRocketFlag_FiresHomingRockets()
    {
        var rocket = new GameObject("Rocet") { Tag = Tags.Rocet };
        rocket.AddComponent(new Rocket { SmokePartical = new GameObject("smoke") });
        var (b, _) = Marched(new BonusSoldier { Rocket = true, Bullet = rocket }, 20f);
        Assert.True(b.T.StepUntil(() => b.W.FindWithTag(Tags.Rocet) != null, 40));
        var fired = b.W.FindWithTag(Tags.Rocet)!.GetComponent<Rocket>()!;
        // Marched adds a single enemy, so the first child of EnemyParent is the one the rocket
        // must home in on.
        Assert.Same(b.EnemyParent.Transform.GetChild(0).GameObject, fired.target);
    }

    [Fact]
    public void TheRocketSoldier_DiesAtTheSecondEnemyBulletWhateverItsDamage_AndEnemyRocketsPassIt()
    {
        var b = new Battle();
        b.Marker(1, new Vector3(0f, 0f, 0.5f));
        var s = Kinds.Drop(b, new SoldierRoket(), new Vector3(0f, 6f, 0f));
        // The soldier has to stand still first, because the projectiles below start from positions
        // relative to it.
        Assert.True(b.T.StepUntil(() => b.W.Find("1") == null, 200));

        var rocket = Kinds.Rocket(b, Tags.EnemyRocet, s.GameObject, s.Transform.Position + new Vector3(0f, 1f, 4f));
        b.T.RunFor(0.5f);
        Assert.True(rocket.IsSet());
        Assert.False(s.dead);

        var first = b.Shoot(Tags.EnemyBullet, s.GameObject, 100f, s.Transform.Position + new Vector3(0f, 1f, 4f));
        b.UntilGone(first);
        // Damage of 100 takes off just one point and leaves 1, so this kind's health counts hits.
        // The second bullet kills with a damage of only 0.01.
        Assert.Equal(1, s.Healt);
        Assert.False(s.dead);
        var second = b.Shoot(Tags.EnemyBullet, s.GameObject, 0.01f, s.Transform.Position + new Vector3(0f, 1f, 4f));
        b.UntilGone(second);
        Assert.True(s.dead);
        Assert.Equal(Tags.Untagged, s.Tag);
        // A dead rocket soldier is moved under Stages, whereas a basic one ends up without a
        // parent.
        Assert.Same(b.Stages.Transform, s.Transform.Parent);
        b.UntilGone(s.GameObject, 70);
    }

    [Fact]
    public void ABonusSoldierKilledByAnEnemyRocket_ShowsDead_StopsFiring_AndIsGoneTwoSecondsLater()
    {
        var (b, shots) = Marched(new BonusSoldier { Bullet = Battle.Projectile(Tags.Bullet, 0.01f), BulletDestroyTime = 0.2f }, 20f);
        var s = b.W.FindObjectOfType<BonusSoldier>()!;
        Kinds.Rocket(b, Tags.EnemyRocet, s.GameObject, s.Transform.Position + new Vector3(0f, 1f, 3f));
        Assert.True(b.T.StepUntil(() => s.dead, 30));
        double died = b.W.Clock.TimePrecise;
        int fired = shots.Shots.Count;
        // One and a half seconds are longer than the pause of one second between shots, so a
        // routine still firing would add to the count.
        shots.RunFor(1.5f);
        Assert.Equal(fired, shots.Shots.Count);
        Assert.True(s.GetComponent<Animator>()!.GetBool(AnimParams.Dead));
        // As with the basic soldier, a rocket kills without touching the health.
        Assert.Equal(2.5f, s.Healt);
        // About half a second of the two remains at this point, and 30 frames cover it.
        b.UntilGone(s.GameObject, 30);
        Assert.InRange(b.W.Clock.TimePrecise - died, 2.0 - Battle.Frame, 2.0 + Battle.Frame);
    }
}
