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
        if (HealtBar.IsSet())
        {
            HealtBar.MinValue = 0f;
            HealtBar.MaxValue = Healt;
            HealtBar.Value = Healt;
        }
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

        if (!shootingAnim && soldier.IsSet() && !Dead)
        {
            var at = soldier.Transform.Position;
            Transform.LookAt(at);
            if (Gun.IsSet()) Gun.Transform.LookAt(at);
        }
        else if (!soldier.IsSet())
        {
            anim?.SetBool(AnimParams.Idle, true);
            anim?.SetBool(AnimParams.Shoot, false);
        }
    }

    private void PickSoldier()
    {
        randomsoldierfind = W.Random.Range(0, SoldierCount());
        soldier = SoldierParent!.Transform.GetChild(randomsoldierfind).GameObject;
    }

    private int SoldierCount() => SoldierParent.IsSet() ? SoldierParent.Transform.ChildCount : 0;

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Bullet))
        {
            W.Destroy(other, 0.5f);
            Healt -= other.GetComponent<BulletDamage>()?.Damage ?? 0f;
            if (HealtBar.IsSet()) HealtBar.Value = Healt;
            if (Healt <= 0f && !Dead)
            {
                Transform.SetParent(null, true);
                PayGold();
                level?.StageCompleteSlider();
                Dead = true;
                Tag = Tags.Untagged;
                anim?.SetBool(AnimParams.Shoot, false);
                anim?.SetBool(AnimParams.Dead, true);
                W.Destroy(GameObject, 2f);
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
