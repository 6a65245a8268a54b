using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// The basic enemy: stands where the level put it, turns to one soldier of the squad and, once the whole squad has
/// arrived, fires homing bullets at it. Squad bullets wear it down, a squad rocket kills it at once; either death
/// pays gold. Firing lives in Enemy.Firing.cs.
/// </summary>
public sealed partial class Enemy : Behaviour
{
    public GameObject? soldier;
    public GameObject? SoldierParent;
    public GameObject? Gun;
    private Level? level;
    public float Healt = 3f;
    public Slider? HealtBar;
    public float GunPower = 0.5f;
    public int BulletSpeed = 40;
    public int BonusGold;
    public bool Dead;
    public GameObject? Bullet;
    public GameObject? BulletSpawnPos;
    private Animator? anim;
    public ParticleEffect? BulletSmokePartical;
    private int randomsoldierfind;
    private bool shootingAnim;

    protected override void OnStart()
    {
        var prefs = W.Prefs;
        if (GameManager.IsWinningAlotLevel(W))
        {
            GunPower -= 0.05f;
            Healt += 0.2f;
        }
        EnemySteps.FillBar(HealtBar, Healt);
        // The stored difficulty comes on top of the bar's range, so the bar shows full until that bonus is gone.
        Healt += prefs.GetFloat(Keys.EnemyHealty);
        GunPower -= prefs.GetFloat(Keys.EnemyGunPower);

        anim = GetComponent<Animator>();
        anim?.SetBool(AnimParams.Idle, true);
        level = W.FindObjectOfType<Level>();
        prefs.SetInt(Keys.DestroySoldier, 0);
        StartRoutine(fire());
    }

    protected override void OnUpdate()
    {
        if (SquadCounters.IsReady(W.Prefs) && !soldier.IsSet() && SoldierCount() > 0)
        {
            PickSoldier();
            if (EnemySteps.IsDown(soldier)) PickSoldier();
        }

        if (!shootingAnim && soldier.IsSet() && !Dead) EnemySteps.Face(Transform, Gun, soldier);
        else if (!soldier.IsSet()) EnemySteps.ShowWaiting(anim);
    }

    private void PickSoldier() => soldier = EnemySteps.Pick(W, SoldierParent!, out randomsoldierfind);

    private int SoldierCount() => EnemySteps.ChildCount(SoldierParent);

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Bullet))
        {
            Healt = EnemySteps.TakeHit(W, other, Healt, HealtBar, removeAfter: 0.5f);
            if (Healt <= 0f && !Dead)
            {
                Dead = true;
                EnemySteps.DieByBullets(W, GameObject, BonusGold, level, anim, clearShoot: true);
            }
        }
        else if (other.CompareTag(Tags.Rocet))
        {
            PayGold();
            W.Destroy(GameObject);
        }
    }

    private void PayGold() => EnemySteps.PayGold(W.Prefs, BonusGold);

    /// <summary>Hands back the soldier that the enemy's trigger noticed.</summary>
    public GameObject? NewSoldier() => GetComponentInChildren<SoldierTrigger>()?.Col;
}
