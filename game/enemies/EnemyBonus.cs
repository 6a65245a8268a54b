/*
 * Runs two loops that meet in the soldier and Dead fields: the per-frame update picks a squad
 * member and turns to it, while the routine begun at start fires as long as that target is set and
 * the enemy is not dead. Contacts feed the third path, where squad bullets lower the health until
 * a delayed death and a rocket removes the object at once. Pose, damage, gold and launch steps
 * come from EnemySteps.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// A defender that fires shots pushed down its barrel with no target, or with <see cref="Machine"/> a burst whose
/// every third shot is a homing rocket. Its health and pace are the template's, whatever the stored difficulty.
/// </summary>
public sealed class EnemyBonus : Behaviour
{
    public GameObject? soldier;
    public GameObject? SoldierParent;
    public GameObject? Gun;
    private Level? level;
    public float Healt = 3f;
    public Slider? healtybar;
    /// <summary>
    /// Seconds between shots, not damage: a smaller value fires faster.
    /// </summary>
    public float GunPower = 1f;
    public float BulletDestroyTime = 2.5f;
    public int BulletSpeed = 40;
    public int BonusGold;
    public bool Dead;
    public bool Machine;
    public GameObject? Bullet;
    public GameObject? BulletSpawnPos;
    private Animator? anim;
    public ParticleEffect? BulletSmokePartical;
    private int randomsoldierfind;

    protected override void OnStart()
    {
        // Must run before any hit, since the health at this moment becomes the bar's maximum.
        EnemySteps.FillBar(healtybar, Healt);
        anim = GetComponent<Animator>();
        anim?.SetBool(AnimParams.Idle, true);
        level = W.FindObjectOfType<Level>();
        W.Prefs.SetInt(Keys.DestroySoldier, 0);
        StartRoutine(fire());
    }

    protected override void OnUpdate()
    {
        // The child count is checked first because Pick draws an index below it and fetches that
        // child.
        if (SquadCounters.IsReady(W.Prefs) && !soldier.IsSet() && EnemySteps.ChildCount(SoldierParent) > 0)
        {
            soldier = EnemySteps.Pick(W, SoldierParent!, out randomsoldierfind);
            // A downed pick gets one redraw only; whatever the second draw gives is kept until it
            // is no longer set.
            if (EnemySteps.IsDown(soldier)) soldier = EnemySteps.Pick(W, SoldierParent!, out randomsoldierfind);
        }

        if (soldier.IsSet() && !Dead) EnemySteps.Face(Transform, Gun, soldier);
        else if (!soldier.IsSet()) EnemySteps.ShowWaiting(anim);
    }

    private IEnumerator fire()
    {
        // Counts only Machine shots that had a Bullet to copy, because the increment sits behind
        // both checks.
        int shots = 0;
        while (true)
        {
            if (soldier.IsSet() && SquadCounters.IsReady(W.Prefs) && !Dead && EnemySteps.ChildCount(SoldierParent) > 0)
            {
                EnemySteps.ShowShooting(anim);
                if (Bullet != null)
                {
                    var copy = EnemySteps.Fire(W, Bullet, BulletSpawnPos, Transform, BulletDestroyTime);
                    if (!Machine)
                    {
                        EnemySteps.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
                    }
                    else if (++shots % 3 != 0)
                    {
                        // Shots 1 and 2 leave remainders 1 and 2 and come here; shot 3 leaves 0
                        // and goes to the rocket branch. One draw serves all axes, so 0.5 shifts
                        // the copy by (0.5, 0.5, 0.5).
                        float r = W.Random.Range(0.3f, 0.8f);
                        EnemySteps.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
                        copy.Transform.Position += new Vector3(r, r, r);
                    }
                    else if (copy.GetComponent<Rocket>() is { } rocket)
                    {
                        rocket.target = soldier;
                        rocket.BulletSpeed = BulletSpeed;
                    }
                }
                if (BulletSmokePartical.IsSet()) BulletSmokePartical.Play();
            }
            // Waits even when nothing was fired, so the loop keeps checking for a target without
            // blocking the frame.
            yield return Wait.Seconds(GunPower);
        }
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Bullet))
        {
            Healt = EnemySteps.TakeHit(W, other, Healt, healtybar);
            W.Log.Info("GUN POWER:" + W.Prefs.GetFloat(Keys.GunPower).ToString(CultureInfo.InvariantCulture));
            EnemySteps.LogHealth(W, Healt);
            if (Healt <= 0f && !Dead)
            {
                // Set before the death steps, so further bullets during the two seconds until
                // removal cannot pay the gold again.
                Dead = true;
                EnemySteps.DieByBullets(W, GameObject, BonusGold, level, anim, clearShoot: true);
            }
        }
        else if (other.CompareTag(Tags.Rocet))
        {
            EnemySteps.PayGold(W.Prefs, BonusGold);
            W.Destroy(GameObject);
        }
    }

    /// <summary>Hands back the soldier that the enemy's trigger noticed.</summary>
    public GameObject? NewSoldier() => GetComponentInChildren<SoldierTrigger>()?.Col;
}
