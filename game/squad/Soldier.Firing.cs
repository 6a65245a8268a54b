using System.Collections;
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Game;

public sealed partial class Soldier
{
    private static readonly Color HitColor = new(0.972549f, 0.4745098f, 0.4745098f, 1f);

    private void StartFire()
    {
        if (fireRoutine != null) return;
        fireRoutine = StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            if (Enemy.IsSet() && SquadCounters.IsReady(W.Prefs) && !dead && EnemyCount() > 0) Shoot(Enemy);
            // A cycle that fires nothing still waits, so the routine polls at the same pace.
            yield return Wait.Seconds(W.Random.Range(ShootTime - 0.05f, ShootTime));
        }
    }

    private void Shoot(GameObject enemy)
    {
        anim?.SetBool(AnimParams.Run, false);
        anim?.SetBool(AnimParams.Idle, false);
        anim?.SetBool(AnimParams.Shoot, true);
        AimateShoot();
        if (Bullet != null) BulletLaunch.Fire(W, Bullet, BulletSpawnPos, Transform, enemy, BulletSpeed, BulletDestroyTime);
        if (bulletSmokePartical.IsSet()) bulletSmokePartical.Play();
    }

    /// <summary>The recoil kick: face the enemy, tip back 6 degrees and come up again.</summary>
    private void AimateShoot()
    {
        Transform.KillTweens();
        if (Enemy.IsSet()) Transform.LookAt(Enemy.Transform.Position);
        Transform.TweenRotateBy(new Vector3(-6f, 0f, 0f), 0.1f).SetEase(Ease.OutCubic);
        Transform.TweenRotateBy(new Vector3(6f, 0f, 0f), 0.1f).SetEase(Ease.Linear).SetDelay(0.1f);
    }

    /// <summary>The hit flash: white, to the hit colour and back in 0.2 s.</summary>
    private void TakeDamage()
    {
        if (!meshRenderer.IsSet()) return;
        var material = meshRenderer.Material;
        material.KillTweens();
        material.Color = Color.White;
        material.TweenColor(HitColor, 0.1f).SetLoops(2, LoopType.Yoyo);
    }
}
