using System.Collections;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// A machine-gun post that shows its firing pose (the other post, <see cref="EnemyMachine"/>, keeps whatever pose it
/// has): fires once per <see cref="GunPower"/> seconds, every third bullet homing on its soldier and the
/// rest pushed down the barrel a little off line. It turns its body, never its gun, and leaves the gun standing when
/// it falls. Its health and pace are the template's, whatever the stored difficulty.
/// </summary>
public sealed class EnemyMachine2 : Behaviour
{
    public GameObject? soldier;
    public GameObject? SoldierParent;
    public GameObject? Gun;
    private Level? level;
    public float Healt = 3f;
    public Slider? HealtBar;
    public float GunPower = 1f;
    public int BulletSpeed = 40;
    public int BonusGold;
    public bool Dead;
    public GameObject? Bullet;
    public GameObject? BulletSpawnPos;
    private Animator? anim;
    public ParticleEffect? BulletSmokePartical;
    private int randomsoldierfind;

    protected override void OnStart()
    {
        EnemySteps.FillBar(HealtBar, Healt);
        anim = GetComponent<Animator>();
        level = W.FindObjectOfType<Level>();
        W.Prefs.SetInt(Keys.DestroySoldier, 0);
        StartRoutine(fire());
    }

    protected override void OnUpdate()
    {
        if (SquadCounters.IsReady(W.Prefs) && !soldier.IsSet() && EnemySteps.ChildCount(SoldierParent) > 0)
        {
            soldier = EnemySteps.Pick(W, SoldierParent!, out randomsoldierfind);
        }
        if (soldier.IsSet() && !Dead) Transform.LookAt(soldier.Transform.Position);
        else if (!soldier.IsSet()) EnemySteps.ShowWaiting(anim);
    }

    private IEnumerator fire()
    {
        int shots = 0;
        while (true)
        {
            if (soldier.IsSet() && SquadCounters.IsReady(W.Prefs) && !Dead && EnemySteps.ChildCount(SoldierParent) > 0)
            {
                anim?.SetBool(AnimParams.Idle, false);
                anim?.SetBool(AnimParams.Shoot, true);
                EnemySteps.MachinePostShot(W, Bullet, BulletSpawnPos, Transform, soldier, BulletSpeed, ref shots, BulletSmokePartical);
            }
            yield return Wait.Seconds(GunPower);
        }
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Bullet))
        {
            Healt = EnemySteps.TakeHit(W, other, Healt, HealtBar);
            EnemySteps.LogHealth(W, Healt);
            if (Healt <= 0f && !Dead)
            {
                EnemySteps.LeaveGun(Gun);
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
