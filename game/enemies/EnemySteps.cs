using System.Globalization;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// Steps that every enemy kind takes the same way. The kinds share no base class, so what they have in common and is
/// more than a line lives here as plain functions.
/// </summary>
internal static class EnemySteps
{
    /// <summary>A kill pays the stored gold per kill and the enemy's bonus into the total and into the level's gold.</summary>
    public static void PayGold(PreferenceStore prefs, int bonusGold)
    {
        long pay = (long)prefs.GetInt(Keys.GoldCount) + bonusGold;
        prefs.SetInt(Keys.TotalGold, Saturating.Add(prefs.GetInt(Keys.TotalGold), pay));
        prefs.SetInt(Keys.LevelGold, Saturating.Add(prefs.GetInt(Keys.LevelGold), pay));
    }

    public static void FillBar(Slider? bar, float health)
    {
        if (!bar.IsSet()) return;
        bar.MinValue = 0f;
        bar.MaxValue = health;
        bar.Value = health;
    }

    public static int ChildCount(GameObject? parent) => parent.IsSet() ? parent.Transform.ChildCount : 0;

    /// <summary>A random member of the squad; the caller makes sure there is one.</summary>
    public static GameObject Pick(World w, GameObject parent, out int index)
    {
        index = w.Random.Range(0, parent.Transform.ChildCount);
        return parent.Transform.GetChild(index).GameObject;
    }

    /// <summary>Only the basic and the bonus soldier are tested for being down; other kinds always look alive.</summary>
    public static bool IsDown(GameObject? picked) =>
        picked?.GetComponent<Soldier>() is { Healt: <= 0f } || picked?.GetComponent<BonusSoldier>() is { Healt: <= 0f };

    public static void LogHealth(World w, float health) =>
        w.Log.Info("enemy healt: " + health.ToString(CultureInfo.InvariantCulture));

    public static void ShowShooting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Shoot, true);
        anim?.SetBool(AnimParams.Run, false);
        anim?.SetBool(AnimParams.Idle, false);
    }

    public static void ShowWaiting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Idle, true);
        anim?.SetBool(AnimParams.Shoot, false);
    }

    /// <summary>Copies a shot at the muzzle (or the shooter when it has none) and schedules its removal.</summary>
    public static GameObject Fire(World w, GameObject bullet, GameObject? muzzle, Transform shooter, float lifetime)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        var copy = w.Instantiate(bullet, from.Position, from.Rotation);
        w.Destroy(copy, lifetime);
        return copy;
    }

    /// <summary>Pushes a shot along the muzzle's up, the way the barrel points.</summary>
    public static void Push(GameObject copy, GameObject? muzzle, Transform shooter, float force)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        copy.GetComponent<Rigidbody>()?.AddForce(from.Up * force, ForceMode.Impulse);
    }

    /// <summary>
    /// A death by bullets: out of the enemy parent, gold, stage progress, no longer counted, the death pose, removed
    /// 2 seconds later. The caller sets its own dead flag.
    /// </summary>
    public static void DieByBullets(World w, GameObject enemy, int bonusGold, Level? level, Animator? anim, bool clearShoot)
    {
        enemy.Transform.SetParent(null, true);
        PayGold(w.Prefs, bonusGold);
        level?.StageCompleteSlider();
        enemy.Tag = Tags.Untagged;
        if (clearShoot) anim?.SetBool(AnimParams.Shoot, false);
        anim?.SetBool(AnimParams.Dead, true);
        w.Destroy(enemy, 2f);
    }

    /// <summary>A squad bullet's hit: its damage is read before it goes, then taken off the health and shown on the bar.</summary>
    public static float TakeHit(World w, GameObject bullet, float health, Slider? bar, float removeAfter = 0f)
    {
        float damage = bullet.GetComponent<BulletDamage>()?.Damage ?? 0f;
        w.Destroy(bullet, removeAfter);
        health -= damage;
        if (bar.IsSet()) bar.Value = health;
        return health;
    }

    /// <summary>Body to the soldier, and the gun too when the enemy has one that turns.</summary>
    public static void Face(Transform t, GameObject? gun, GameObject soldier)
    {
        var at = soldier.Transform.Position;
        t.LookAt(at);
        if (gun.IsSet()) gun.Transform.LookAt(at);
    }

    /// <summary>
    /// One shot of a machine-gun post: every third bullet homes on the soldier, the others are pushed down the barrel
    /// and set a little off line. The count only moves when there is a bullet to copy.
    /// </summary>
    public static void MachinePostShot(World w, GameObject? bulletTemplate, GameObject? muzzle, Transform shooter,
        GameObject? soldier, int speed, ref int shots, ParticleEffect? smoke)
    {
        if (bulletTemplate != null)
        {
            var copy = Fire(w, bulletTemplate, muzzle, shooter, 2f);
            var bullet = copy.GetComponent<BulletDamage>();
            if (bullet != null) bullet.MachineBullet = true;
            if (++shots % 3 != 0)
            {
                float r = w.Random.Range(0.15f, 0.7f);
                Push(copy, muzzle, shooter, speed);
                copy.Transform.Position -= new Vector3(r, r, r);
            }
            else if (bullet != null)
            {
                bullet.target = soldier;
                bullet.BulletSpeed = speed;
            }
        }
        if (smoke.IsSet()) smoke.Play();
    }

    /// <summary>The gun of a machine-gun post stays where it stood when its gunner falls.</summary>
    public static void LeaveGun(GameObject? gun)
    {
        if (gun.IsSet()) gun.Transform.SetParent(null, true);
    }
}
