using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// A defender that fires shots pushed down its barrel with no target, or with <see cref="Machine"/> a burst whose
/// every third shot is a homing rocket. Its health and pace are the template's, whatever the stored difficulty.
/// </summary>
public sealed class EnemyBonus : EnemyFighter
{
    public Slider? healtybar;
    public float BulletDestroyTime = 2.5f;
    public bool Machine;

    protected override Slider? Bar => healtybar;

    protected override IEnumerator Fire()
    {
        int shots = 0;
        while (true)
        {
            if (MayFire)
            {
                Poses.ShowShooting(Anim);
                if (Bullet != null)
                {
                    var copy = BulletLaunch.Copy(W, Bullet, BulletSpawnPos, Transform, BulletDestroyTime);
                    if (!Machine)
                    {
                        BulletLaunch.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
                    }
                    else if (++shots % 3 != 0)
                    {
                        float r = W.Random.Range(0.3f, 0.8f);
                        BulletLaunch.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
                        copy.Transform.Position += new Vector3(r, r, r);
                    }
                    else
                    {
                        BulletLaunch.HomeRocket(copy, soldier, BulletSpeed);
                    }
                }
                if (BulletSmokePartical.IsSet()) BulletSmokePartical.Play();
            }
            yield return Wait.Seconds(GunPower);
        }
    }

    protected override void TakeHit(GameObject bullet)
    {
        Healt = TakeHit(bullet, 0f);
        W.Log.Info("GUN POWER:" + W.Prefs.GetFloat(Keys.GunPower).ToString(CultureInfo.InvariantCulture));
        LogHealth();
    }
}
