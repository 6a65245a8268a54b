using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.App.Templates;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>Homing bullets on the game's layers, against the real unit templates.</summary>
public class HomingHitTests
{
    /// <summary>
    /// A defender turns his whole body to the soldier he fires at; one aiming up at a soldier still high above
    /// (under a canopy, aboard the plane) leans back, and the shots homing on him must still land.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(85f)]
    public void ASquadBulletHomingOnADefenderStandingStill_HitsHim_HoweverHeLeans(float lookUp)
    {
        var t = new TestWorld(seed: 1);
        var w = t.World;
        SceneCatalog.RegisterAll(w);
        var at = new Vector3(0f, 0f, 10f);
        var enemy = w.Instantiate(EnemyTemplates.Basic(), at, Quaternion.Identity).GetComponent<Enemy>()!;
        float rad = lookUp * MathF.PI / 180f;
        enemy.Transform.LookAt(at + new Vector3(0f, MathF.Sin(rad), -MathF.Cos(rad)) * 30f);
        t.Step();
        float before = enemy.Healt;
        var bullet = w.Instantiate(ProjectileTemplates.SquadBullet(), new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        var homing = bullet.GetComponent<BulletDamage>()!;
        homing.target = enemy.GameObject;
        homing.BulletSpeed = 40f;
        t.RunFor(2f);
        Assert.True(enemy.Healt < before, $"unhurt ({enemy.Healt}); the bullet parked at {(bullet.IsSet() ? bullet.Transform.Position : default)}");
    }
}
