/*
 * Plays short firefights in a real world to pin down when and how hard the enemy rifleman shoots,
 * whom he turns to, and how he dies. Standoff sets up the pair, and tests then move objects,
 * change health or call the enemy directly and advance time in frames of 0.02 s. The soldier's
 * health doubles as the shot counter, since a drop in it shows that a shot landed. Settings such
 * as reaction times, health and weapon id are written before the first step, while the rifleman
 * has not yet acted.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter.Tests;

public sealed class RiflemanTests
{
    /// <summary>A soldier inside a rifleman's volume, stepped one physics step per frame.</summary>
    private sealed class Standoff
    {
        public readonly Rig Rig;
        public readonly SoldierController Soldier;
        public readonly SoldierEnemy Enemy;

        /// <summary>
        /// The soldier stays at the origin and the rifleman stands at (3, 0, 5), about 5.8 units
        /// away and so inside the default trigger radius of 10. Contact therefore begins with the
        /// first steps, without anyone moving.
        /// </summary>
        public Standoff(float damage = 5f, float fireRate = 1f, float health = 100f, int seed = 1)
        {
            Rig = new Rig(seed);
            Soldier = Rig.Soldier(Rig.Model("rifle", Rig.Gun()));
            Soldier.soldierSetUp.health = health;
            Enemy = Rig.Rifleman(new Vector3(3f, 0f, 5f), gun: Rig.Gun(damage: damage, fireRate: fireRate));
        }

        public Animator EnemyAnim => Enemy.GetComponent<Animator>()!;

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) Rig.W.Frame(0.02f);
        }
    }

    /// <summary>
    /// Half of 5, 7 and 9 is 2.5, 3.5 and 4.5, which round to even as 2, 4 and 4. Rounding halves
    /// up would give 3 and 5 for the outer cases, and cutting off the fraction would give 3 for the
    /// middle one.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(7f, 4f)]
    [InlineData(9f, 4f)]
    public void EachShot_TakesHalfTheWeaponDamage_RoundedToEven(float damage, float taken)
    {
        var s = new Standoff(damage: damage, fireRate: 0.1f);
        // One step of 0.02 s is well short of the 0.1 s fire rate, so the only damage comes from
        // the direct call below.
        s.Steps(1);
        s.Enemy.ShootPlayer();
        Assert.Equal(100f - taken, s.Soldier.soldierSetUp.health);
    }

    [Fact]
    public void FireRateOne_FirstShotComesWhenTheCountFirstExceedsOne_ThenStartsAgain()
    {
        var s = new Standoff(damage: 4f, fireRate: 1f);
        // The count grows by one physics step while the soldier stays in the volume, from his first step in it.
        float time = 0f;
        int expected = 0;
        // Sums 0.02f in float just as a running count would. Whether the 50th sum already exceeds
        // 1 depends on rounding, so the number of steps is computed here, not written as 50 or 51.
        while (!(time > 1f))
        {
            time += 0.02f;
            expected++;
        }
        int steps = 0;
        // The cap of 200 steps, 4 s, turns a rifleman who never fires into a failed assertion
        // instead of an endless loop.
        while (s.Soldier.soldierSetUp.health == 100f && steps < 200)
        {
            s.Steps(1);
            steps++;
        }
        Assert.Equal(98f, s.Soldier.soldierSetUp.health);
        // The volume may first report the soldier one step after he is in it.
        Assert.InRange(steps, expected, expected + 1);
        Assert.True(s.EnemyAnim.GetBool("rifle"));
        // The second shot needs the full number of steps again: one step short the health is still
        // 98, and the next brings it to 96. Time left over from the first shot would make it come
        // early.
        s.Steps(expected - 1);
        Assert.Equal(98f, s.Soldier.soldierSetUp.health);
        s.Steps(1);
        Assert.Equal(96f, s.Soldier.soldierSetUp.health);
    }

    // The first sight of the soldier gives him a moment to react; the seed decides how long, and only once.
    [Fact]
    public void AReactionDelay_HoldsTheFirstShot_ForASeededTime_OnlyOnFirstSight()
    {
        // Collects the distinct step counts, so two seeds with the same delay add only one entry.
        var delays = new HashSet<int>();
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var s = new Standoff(damage: 4f, fireRate: 0.1f, seed: seed);
            s.Enemy.reactionMin = 0.8f;
            s.Enemy.reactionMax = 1.6f;
            int steps = 0;
            while (s.Soldier.soldierSetUp.health == 100f && steps < 200)
            {
                s.Steps(1);
                steps++;
            }
            // 0.8 s of reaction and the 0.1 s of the fire rate on top.
            Assert.InRange(steps * 0.02f, 0.8f + 0.1f, 1.6f + 0.1f + 0.05f);
            delays.Add(steps);
            // He was turned to the soldier while he took aim.
            Assert.True(Vector3.Dot(s.Enemy.Transform.Forward, Vector3.Normalize(new Vector3(-3f, 0f, -5f))) > 0.99f);

            // Out of his volume and back: he fires at his rate straight away.
            s.Soldier.Transform.Position = new Vector3(60f, 0f, 0f);
            // Three steps at 60 units away, far beyond the radius of 10, give the volume time to
            // report that he left.
            s.Steps(3);
            s.Soldier.Transform.Position = Vector3.Zero;
            float health = s.Soldier.soldierSetUp.health;
            // Eight steps are 0.16 s, enough for a fire rate of 0.1 s but far below the 0.8 s
            // minimum reaction, so a hit here proves that no second delay was drawn.
            s.Steps(8);
            Assert.True(s.Soldier.soldierSetUp.health < health);
        }
        // Two different counts among the four seeds are enough, since delays are measured in whole
        // steps and two seeds may share one.
        Assert.True(delays.Count > 1, "every seed gave the same reaction time");
    }

    [Fact]
    public void ASoldierAtZeroHealth_IsNoLongerTurnedToOrShot()
    {
        var s = new Standoff(damage: 4f, fireRate: 0.1f);
        s.Steps(20);
        Assert.True(s.Soldier.soldierSetUp.health < 100f);
        // Takes exactly the health that is left, whatever the shots so far have cost, so that it
        // ends at 0.
        s.Soldier.DamageHealth(s.Soldier.soldierSetUp.health);
        var facing = s.Enemy.Transform.Rotation;
        // The new place is about 6.7 units from the rifleman, still inside his volume but in
        // another direction. A rifleman who kept tracking would have to turn, and his weapon stays
        // raised because nobody left.
        s.Soldier.Transform.Position = new Vector3(-3f, 0f, 2f);
        s.Steps(30);
        Assert.Equal(0f, s.Soldier.soldierSetUp.health);
        Assert.Equal(facing, s.Enemy.Transform.Rotation);
        Assert.True(s.EnemyAnim.GetBool("rifle"));
    }

    [Fact]
    public void AnyColliderLeaving_LowersTheWeapon_UntilTheSoldierIsSeenAgain()
    {
        var s = new Standoff();
        s.Steps(3);
        Assert.True(s.EnemyAnim.GetBool("rifle"));
        // While the soldier is down the stays leave the bool alone, so only the crate's exit can lower it.
        float health = s.Soldier.soldierSetUp.health;
        // Writes the field directly because DamageHealth at zero would also disable the soldier's
        // controller, and he has to come back later in this test.
        s.Soldier.soldierSetUp.health = 0f;
        var crate = s.Rig.W.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3f, 0f, 7f);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new Rigidbody { IsKinematic = true });
        // The crate must be noticed inside the volume first, or moving it away would cause no
        // exit.
        s.Steps(2);
        crate.Transform.Position = new Vector3(50f, 0f, 50f);
        s.Rig.W.Frame(0.02f);
        Assert.False(s.EnemyAnim.GetBool("rifle"));
        s.Soldier.soldierSetUp.health = health;
        s.Steps(1);
        Assert.True(s.EnemyAnim.GetBool("rifle"));
    }

    [Fact]
    public void TheKillingHit_SetsTakeHitAndDeath_AndTheBodyFallsAtOnce()
    {
        var s = new Standoff();
        s.Enemy.health = 10f;
        s.Enemy.ragdollDeath = true;
        var limb = s.Rig.W.CreateObject("Chest", s.Enemy.Transform);
        limb.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var box = limb.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.3f) });
        var part = limb.AddComponent(new Rigidbody());
        // The first step puts the limb to rest: its body was created movable and its collider
        // enabled, and both are switched off while the rifleman lives.
        s.Steps(1);
        Assert.True(part.IsKinematic);
        Assert.False(box.Enabled);

        s.Enemy.DamageHealth(10f);
        var anim = s.EnemyAnim;
        Assert.True(anim.IsTriggerSet(FootParams.TakeHit));
        Assert.True(anim.IsTriggerSet(FootParams.Death));
        Assert.False(part.IsKinematic);
        Assert.Equal(10f, part.Mass);
        Assert.True(box.Enabled);
        // The triggers stay readable although the animator is off, and with it off no animation
        // can hold the limb against gravity.
        Assert.False(anim.Enabled);
        Assert.False(s.Enemy.Enabled);
        float height = limb.Transform.Position.Y;
        s.Steps(10);
        Assert.True(limb.Transform.Position.Y < height);
    }

    [Fact]
    public void HealthBar_ShowsHealthOverTheStartingHealth()
    {
        var s = new Standoff();
        // Starting health is taken from this value because it is set before the first step. The
        // hit leaves 30 of 40, hence 0.75.
        s.Enemy.health = 40f;
        s.Enemy.healthBar = s.Rig.W.CreateObject("Bar").AddComponent(new Image());
        s.Steps(1);
        s.Enemy.DamageHealth(10f);
        Assert.Equal(0.75f, s.Enemy.healthBar.FillAmount, 5);
    }

    [Fact]
    public void ARiflemanWithNoMatchingWeapon_SaysSoOnce_AndHoldsFire()
    {
        var rig = new Rig();
        var soldier = rig.Soldier(rig.Model("rifle", Rig.Gun()));
        var enemy = rig.Rifleman(new Vector3(2f, 0f, 2f));
        enemy.weaponId = "missing";
        // A hundred frames are 2 s, twice the default gun's fire rate, so a working rifleman would
        // have hit by now. They also show that the error is logged once and not per frame.
        for (int i = 0; i < 100; i++) rig.W.Frame(0.02f);
        Assert.Equal(100f, soldier.soldierSetUp.health);
        Assert.Single(rig.T.LogLines.Errors, e => e.Contains("'missing'"));
    }
}
