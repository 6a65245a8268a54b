using System.Collections;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// A machine-gun post: fires once per <see cref="EnemyFighter.GunPower"/> seconds, every third bullet homing on its
/// soldier and the rest pushed down the barrel a little off line. It turns its body, never its gun, takes the first
/// soldier it draws, and leaves the gun standing when it falls. Its health and pace are the template's, whatever the
/// stored difficulty. The kinds differ only in whether they show their poses.
/// </summary>
public abstract class MachinePost : EnemyFighter
{
    public Slider? HealtBar;

    protected override Slider? Bar => HealtBar;

    protected override bool StandsIdle => false;

    protected override bool RepicksFallen => false;

    protected override GameObject? TurningGun => null;

    protected override IEnumerator Fire()
    {
        int shots = 0;
        while (true)
        {
            if (MayFire)
            {
                if (ShowsPoses)
                {
                    Anim?.SetBool(AnimParams.Idle, false);
                    Anim?.SetBool(AnimParams.Shoot, true);
                }
                // The count only moves when there is a bullet to copy.
                if (Bullet != null)
                {
                    var copy = BulletLaunch.Copy(W, Bullet, BulletSpawnPos, Transform, 2f);
                    BulletLaunch.Belt(W, copy, BulletSpawnPos, Transform, soldier, BulletSpeed, homes: ++shots % 3 == 0, knock: -1f);
                }
                if (BulletSmokePartical.IsSet()) BulletSmokePartical.Play();
            }
            yield return Wait.Seconds(GunPower);
        }
    }

    protected override void OnFall()
    {
        if (Gun.IsSet()) Gun.Transform.SetParent(null, true);
    }
}
