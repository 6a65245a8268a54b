using System.Collections;
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Game;

public sealed partial class Enemy
{
    private static readonly Vector3 ShakeStrength = new(-10f, 0f, 0f);
    private Action? _shakeDone;

    protected override IEnumerator Fire()
    {
        while (true)
        {
            if (MayFire) Shoot(soldier!);
            // A pause of 0 or less still waits one frame.
            yield return Wait.Seconds(W.Random.Range(GunPower - 0.05f, GunPower + 0.02f));
        }
    }

    private void Shoot(GameObject target)
    {
        Poses.ShowShooting(Anim);

        // The next shot cuts a running shake short, so under fast fire the enemy stops turning.
        shootingAnim = true;
        Transform.KillTweens();
        _shakeDone ??= () => shootingAnim = false;
        Transform.ShakeRotation(0.2f, ShakeStrength, 10, 90f, true).SetEase(Ease.OutCubic).OnComplete(_shakeDone);

        if (Bullet != null) BulletLaunch.Fire(W, Bullet, BulletSpawnPos, Transform, target, BulletSpeed, 2f);
        if (BulletSmokePartical.IsSet()) BulletSmokePartical.Play();
    }
}
