using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>The shots of the soldier and enemy kinds: belt rounds that fly by physics, and physics rockets.</summary>
public static partial class ProjectileTemplates
{
    /// <summary>
    /// A belt round of the squad's machine gunner: tagged "Bullet", gets the bought gun power. The gunner sends most of
    /// them by physics alone, so the body carries no gravity (a tracer's line) and a light mass.
    /// </summary>
    public static GameObject SquadBeltRound() => BeltRound("BeltRound", Tags.Bullet, new Color(1f, 0.92f, 0.45f), squad: true, damage: 0.3f);

    /// <summary>A belt round of the machine-gun posts: tagged "EnemyBullet".</summary>
    public static GameObject EnemyBeltRound() => BeltRound("EnemyBeltRound", Tags.EnemyBullet, new Color(1f, 0.45f, 0.16f), squad: false, damage: 0.3f);

    /// <summary>
    /// The marksman's round: tagged "EnemyBullet", pushed down the barrel with no target. It counts as a machine round
    /// from the start so that, with no target, it flies on instead of vanishing.
    /// </summary>
    public static GameObject MarksmanRound()
    {
        var o = BeltRound("MarksmanRound", Tags.EnemyBullet, new Color(1f, 0.3f, 0.55f), squad: false, damage: 0.6f);
        o.GetComponent<BulletDamage>()!.MachineBullet = true;
        return o;
    }

    /// <summary>The rocket soldier's rocket: tagged "Rocet", pushed down the launcher, flies by physics alone and blows up on its first hit.</summary>
    public static GameObject SquadPhysicsRocket(GameObject smoke)
    {
        var o = RocketBody("Rocet", Tags.Rocet, new Color(0.42f, 0.47f, 0.26f), new Color(0.55f, 0.85f, 0.4f), smoke);
        o.GetComponent<CapsuleCollider>()!.Layer = Layers.SquadShots;
        o.AddComponent(new RocketBlast { Blast = smoke });
        return o;
    }

    /// <summary>The rocket trooper's rocket: tagged "EnemyRocet"; homes when given a target, otherwise flies by physics.</summary>
    public static GameObject EnemyTrooperRocket(GameObject smoke)
    {
        var o = RocketBody("EnemyRocet", Tags.EnemyRocet, new Color(0.3f, 0.2f, 0.2f), new Color(0.95f, 0.25f, 0.15f), smoke);
        o.GetComponent<CapsuleCollider>()!.Layer = Layers.EnemyShots;
        o.AddComponent(new RocketBlast { Blast = smoke, Foe = Tags.Soldier });
        return o;
    }

    private static GameObject BeltRound(string name, string tag, Color color, bool squad, float damage)
    {
        var o = new GameObject(name) { Tag = tag, PoolCopies = true };
        var r = o.AddComponent(new MeshRenderer(MeshKind.Capsule, color));
        r.MeshScale = new Vector3(0.11f, 0.55f, 0.11f);
        Glow(r.Material, 1.2f);
        o.AddComponent(new SphereCollider { Radius = 0.08f, Layer = squad ? Layers.SquadShots : Layers.EnemyShots });
        o.AddComponent(new Rigidbody { UseGravity = false, Mass = 1f, Drag = 0f });
        o.AddComponent(new BulletDamage { SoldierBullet = squad, Damage = damage });
        return o;
    }
}
