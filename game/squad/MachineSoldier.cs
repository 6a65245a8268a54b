using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// The squad's machine gunner: fires a belt of bullets, one per <see cref="StrongSoldier.GunPower"/> seconds, of which
/// the 1st, 4th, 7th… home on the enemy and the rest fly by physics alone, pushed down the barrel and knocked a little
/// off line. It turns its body to the enemy, never its gun. Enemy bullets take their damage off its health; an enemy
/// rocket kills it.
/// </summary>
public sealed class MachineSoldier : StrongSoldier
{
    public float Healt = 2.5f;
    public Slider? HealtBar;
    public float BulletDestroyTime = 2.3f;

    protected override float FallSpeed => 15f;

    protected override GameObject? TurningGun => null;

    protected override void FillHealthBar() => SquadSteps.FillBar(HealtBar, Healt);

    protected override void Launch(GameObject bullet, GameObject enemy, int shot)
    {
        var copy = BulletLaunch.Copy(W, bullet, BulletSpawnPos, Transform, BulletDestroyTime);
        BulletLaunch.Belt(W, copy, BulletSpawnPos, Transform, enemy, BulletSpeed, homes: shot % 3 == 0, knock: 1f);
    }

    protected override void HitByEnemyBullet(GameObject bullet)
    {
        Healt = SquadSteps.TakeHit(W, bullet, Healt, HealtBar);
        if (Healt <= 0f) Fall(leaveSquad: true);
    }
}
