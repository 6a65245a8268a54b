/*
 * Fires projectiles at landed soldiers and checks health, health bar, hit flash and death. A test
 * lands a soldier, sends a projectile at it with b.Shoot, steps until the projectile is gone or
 * the soldier is dead, and then reads the soldier's state. A basic soldier starts with 2.5 health,
 * which is the figure the damage sums rest on. The tag decides the effect: enemy bullets subtract
 * their damage, an enemy rocket kills outright, and the squad's own bullets do nothing.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class SoldierDamageTests
{
    /// <summary>
    /// A world position one unit up and eight units ahead of the origin, which is where these
    /// soldiers are dropped.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1f, 8f);

    [Fact]
    public void AnEnemyBullet_TakesExactlyItsDamage_AndTheHitFlashesForAFifthOfASecond()
    {
        var b = new Battle();
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        var material = s.meshRenderer!.Material;
        var bullet = b.Shoot(Tags.EnemyBullet, s.GameObject, 0.7f, Ahead);

        b.UntilGone(bullet, 30);
        // 2.5 less 0.7 leaves 1.8, compared to five decimals because the subtraction is done in
        // floats. The bar has to follow the same value.
        Assert.Equal(1.8f, s.Healt, 5);
        Assert.Equal(1.8f, s.HealtBar!.Value, 5);
        b.T.Step(2);
        Assert.NotEqual(Color.White, material.Color);
        // A quarter of a second outlasts the flash of a fifth, so the material must be back to
        // plain white.
        b.T.RunFor(0.25f);
        Assert.Equal(Color.White, material.Color);
        Assert.False(s.dead);
    }

    [Fact]
    public void ALethalHit_KillsOnce_AndLaterHitsStillFlashButNothingElseHappens()
    {
        var b = new Battle();
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        var anim = s.GetComponent<Animator>()!;
        // The damage equals the full health, so this also fixes the boundary: a soldier at exactly
        // zero is dead.
        b.Shoot(Tags.EnemyBullet, s.GameObject, 2.5f, Ahead);
        b.T.StepUntil("the soldier dies", () => s.dead, 30);
        double died = b.W.Clock.TimePrecise;

        Assert.Equal(Tags.Untagged, s.Tag);
        Assert.Null(s.Transform.Parent);
        Assert.True(anim.GetBool(AnimParams.Dead));
        Assert.False(anim.GetBool(AnimParams.Shoot));
        Assert.True(s.GetComponent<Rigidbody>()!.IsKinematic);

        b.T.RunFor(1f);
        // Fired one second into the two that a body remains, so there is still something to hit.
        b.Shoot(Tags.EnemyBullet, s.GameObject, 1f, Ahead);
        b.T.Step(8);
        // Health goes on falling after death, from 0 to -1, while the time of removal stays tied
        // to the first lethal hit.
        Assert.Equal(-1f, s.Healt, 5);
        Assert.NotEqual(Color.White, s.meshRenderer!.Material.Color);

        b.UntilGone(s.GameObject, 60);
        Assert.InRange(b.W.Clock.TimePrecise - died, 2.0 - 1e-6, 2.0 + Battle.Frame + 1e-6);
    }

    [Fact]
    public void AnEnemyRocket_KillsAtOnce_LeavingHealthAndBarAsTheyWere()
    {
        var b = new Battle();
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        var rocket = b.Shoot(Tags.EnemyRocet, s.GameObject, 0f, Ahead);
        b.UntilGone(rocket, 30);

        Assert.True(s.dead);
        // Compared without tolerance, because a rocket subtracts nothing. Death has to be read
        // from the dead flag here, not from the health.
        Assert.Equal(2.5f, s.Healt);
        Assert.Equal(2.5f, s.HealtBar!.Value);
        Assert.Equal(Tags.Untagged, s.Tag);
        Assert.Null(s.Transform.Parent);
        Assert.True(s.GetComponent<Animator>()!.GetBool(AnimParams.Dead));
        b.UntilGone(s.GameObject, 70);
    }

    [Theory]
    [InlineData(nameof(Soldier))]
    [InlineData(nameof(BonusSoldier))]
    [InlineData(nameof(MachineSoldier))]
    [InlineData(nameof(SoldierRoket))]
    public void TheSquadsOwnBullets_AreRemovedWithoutDamage(string kind)
    {
        var b = new Battle();
        GameObject s;
        if (kind == nameof(Soldier))
        {
            s = b.Landed(new Vector3(0f, 10f, 0f)).GameObject;
        }
        else
        {
            // The cases travel as names because attribute arguments must be constants, so the
            // component is created here.
            Behaviour strong = kind switch
            {
                nameof(BonusSoldier) => new BonusSoldier(),
                nameof(MachineSoldier) => new MachineSoldier(),
                _ => new SoldierRoket(),
            };
            s = Kinds.Drop(b, strong, new Vector3(0f, 10f, 0f)).GameObject;
            var body = s.GetComponent<Rigidbody>()!;
            b.T.StepUntil("the soldier lands", () => body.IsKinematic, 300);
        }
        // Health is compared as text because its type differs between the kinds.
        string health = Health(s);
        var bullet = b.Shoot(Tags.Bullet, s, 1f, Ahead);
        b.UntilGone(bullet, 30);
        b.T.Step();

        Assert.Equal(health, Health(s));
        Assert.Equal(Tags.Soldier, s.Tag);
    }

    /// <summary>
    /// Tries the kinds in turn and takes the first one the object carries. An object with none of
    /// them ends in a null reference at the last step.
    /// </summary>
    private static string Health(GameObject s) => s.GetComponent<Soldier>()?.Healt.ToString()
        ?? s.GetComponent<BonusSoldier>()?.Healt.ToString()
        ?? s.GetComponent<MachineSoldier>()?.Healt.ToString()
        ?? s.GetComponent<SoldierRoket>()!.Healt.ToString();
}
