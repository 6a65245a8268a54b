using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// The strong soldier: fires homing bullets, or homing rockets with <see cref="Rocket"/>, once per
/// <see cref="StrongSoldier.GunPower"/> seconds. Enemy bullets take their damage off its health; an enemy rocket kills it.
/// </summary>
public sealed class BonusSoldier : StrongSoldier
{
    public bool Rocket;
    public float Healt = 2.5f;
    public Slider? HealtBar;
    public float BulletDestroyTime = 2.3f;

    protected override float FallSpeed => 15f;

    protected override void FillHealthBar() => SquadSteps.FillBar(HealtBar, Healt);

    protected override void Launch(GameObject bullet, GameObject enemy, int shot)
    {
        var copy = BulletLaunch.Copy(W, bullet, BulletSpawnPos, Transform, BulletDestroyTime);
        if (Rocket) BulletLaunch.HomeRocket(copy, enemy, BulletSpeed);
        else BulletLaunch.Home(copy, enemy, BulletSpeed);
    }

    protected override void HitByEnemyBullet(GameObject bullet)
    {
        Healt = SquadSteps.TakeHit(W, bullet, Healt, HealtBar);
        if (Healt <= 0f) Fall(leaveSquad: true);
    }
}
