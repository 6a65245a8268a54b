using System.Collections;
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// The rocket soldier: sinks slower under its parachute, drifts further, and fires a rocket down the launcher once per
/// <see cref="StrongSoldier.GunPower"/> seconds that flies by physics alone. Two enemy bullets of any strength kill it;
/// enemy rockets do nothing to it.
/// </summary>
public sealed class SoldierRoket : StrongSoldier
{
    public int Healt = 2;

    private const float RocketLifetime = 2.3f;
    private const float MinWalk = 0.3f;

    protected override float FallSpeed => 10f;

    protected override Vector3 DriftOffset(float dx, float dz) => new(dx, 0f, dz);

    /// <summary>A short walk to a random side that the scene may start; nothing in the game does.</summary>
    public override IEnumerator Move(float movepos)
    {
        float dx = W.Random.Range(-movepos, movepos);
        float dz = W.Random.Range(-movepos, movepos);
        // Too small a step is drawn again; when the range allows nothing larger the first draw stands.
        for (int tries = 0; movepos > MinWalk && tries < 32 && (MathF.Abs(dx) < MinWalk || MathF.Abs(dz) < MinWalk); tries++)
        {
            dx = W.Random.Range(-movepos, movepos);
            dz = W.Random.Range(-movepos, movepos);
        }
        return SquadSteps.Walk(Transform, Clock, new Vector3(dx, 0f, dz));
    }

    protected override void Launch(GameObject bullet, GameObject enemy, int shot)
    {
        var copy = BulletLaunch.Copy(W, bullet, BulletSpawnPos, Transform, RocketLifetime);
        BulletLaunch.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
    }

    protected override void HitByEnemyBullet(GameObject bullet)
    {
        // One point per bullet, whatever the bullet's damage.
        W.Destroy(bullet);
        Healt -= 1;
        if (Healt <= 0) Fall(leaveSquad: false);
    }

    // Enemy rockets pass the rocket soldier without effect.
    protected override void HitByEnemyRocket(GameObject rocket) { }
}
