using System.Collections;
using System.Globalization;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// What every enemy kind shares: it stands where the level put it, picks a random member of the squad once the whole
/// squad has arrived and turns to him, wears down under squad bullets and dies at once to a squad rocket; either death
/// pays gold. A kind says how it fires and, through the hooks below, how it turns, poses and takes a hit.
/// </summary>
public abstract class EnemyFighter : Behaviour
{
    public GameObject? soldier;
    public GameObject? SoldierParent;
    public GameObject? Gun;
    private Level? level;
    public float Healt = 3f;
    public float GunPower = 1f;
    public int BulletSpeed = 40;
    public int BonusGold;
    public bool Dead;
    public GameObject? Bullet;
    public GameObject? BulletSpawnPos;
    private Animator? anim;
    public ParticleEffect? BulletSmokePartical;
    private int randomsoldierfind;

    /// <summary>The health bar, which the kinds name as their templates do.</summary>
    protected abstract Slider? Bar { get; }

    protected Animator? Anim => anim;

    /// <summary>The firing loop, started once.</summary>
    protected abstract IEnumerator Fire();

    /// <summary>Sets the health and pace to fight with and fills the bar; the template's figures by default.</summary>
    protected virtual void Arm() => FillBar(Bar, Healt);

    /// <summary>Whether the kind starts in the idle pose.</summary>
    protected virtual bool StandsIdle => true;

    /// <summary>Whether a picked soldier already down is swapped for another draw (only once).</summary>
    protected virtual bool RepicksFallen => true;

    /// <summary>The gun that turns with the body; none keeps the gun as the body holds it.</summary>
    protected virtual GameObject? TurningGun => Gun;

    /// <summary>Whether the kind turns to its soldier this frame.</summary>
    protected virtual bool Turns => true;

    /// <summary>Whether the kind shows the waiting pose while it has no soldier, and leaves the firing pose when it dies.</summary>
    protected virtual bool ShowsPoses => true;

    /// <summary>A squad bullet's hit: its damage off the health, then the health logged.</summary>
    protected virtual void TakeHit(GameObject bullet)
    {
        Healt = TakeHit(bullet, 0f);
        LogHealth();
    }

    /// <summary>Just before the death by bullets.</summary>
    protected virtual void OnFall() { }

    /// <summary>Whether the kind may fire now: it has a live target in a squad that has arrived.</summary>
    protected bool MayFire => soldier.IsSet() && SquadCounters.IsReady(W.Prefs) && !Dead && SoldierCount() > 0;

    protected sealed override void OnStart()
    {
        Arm();
        anim = GetComponent<Animator>();
        if (StandsIdle) anim?.SetBool(AnimParams.Idle, true);
        // A crowd's hundreds of enemies each searched the whole world for it; the level that made an enemy is above it.
        level = GetComponentInParent<Level>() is { IsLive: true } own ? own : W.FindObjectOfType<Level>();
        W.Prefs.SetInt(Keys.DestroySoldier, 0);
        StartRoutine(Fire());
    }

    protected sealed override void OnUpdate()
    {
        if (SquadCounters.IsReady(W.Prefs) && !soldier.IsSet() && SoldierCount() > 0)
        {
            PickSoldier();
            if (RepicksFallen && IsDown(soldier)) PickSoldier();
        }

        if (soldier.IsSet())
        {
            if (Turns && !Dead) Face(soldier);
        }
        else if (ShowsPoses)
        {
            Poses.ShowWaiting(anim);
        }
    }

    protected sealed override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Bullet))
        {
            level?.DefenderHit();
            TakeHit(other);
            if (Healt <= 0f && !Dead)
            {
                OnFall();
                Dead = true;
                DieByBullets();
            }
        }
        else if (other.CompareTag(Tags.Rocet))
        {
            PayGold();
            W.Destroy(GameObject);
        }
    }

    /// <summary>Hands back the soldier that the enemy's trigger noticed.</summary>
    public GameObject? NewSoldier() => GetComponentInChildren<SoldierTrigger>()?.Col;

    /// <summary>A squad bullet's damage is read before it goes (after <paramref name="removeAfter"/> s), then taken off the health and shown on the bar.</summary>
    protected float TakeHit(GameObject bullet, float removeAfter)
    {
        float damage = bullet.GetComponent<BulletDamage>()?.Damage ?? 0f;
        W.Destroy(bullet, removeAfter);
        float health = Healt - damage;
        var bar = Bar;
        if (bar.IsSet()) bar.Value = health;
        return health;
    }

    protected void LogHealth() => W.Log.Info("enemy healt: " + Healt.ToString(CultureInfo.InvariantCulture));

    /// <summary>A kill pays the stored gold per kill and the enemy's bonus into the total and into the level's gold.</summary>
    private void PayGold()
    {
        var prefs = W.Prefs;
        long pay = (long)prefs.GetInt(Keys.GoldCount) + BonusGold;
        prefs.SetInt(Keys.TotalGold, Saturating.Add(prefs.GetInt(Keys.TotalGold), pay));
        prefs.SetInt(Keys.LevelGold, Saturating.Add(prefs.GetInt(Keys.LevelGold), pay));
    }

    protected static void FillBar(Slider? bar, float health)
    {
        if (!bar.IsSet()) return;
        bar.MinValue = 0f;
        bar.MaxValue = health;
        bar.Value = health;
    }

    private int SoldierCount() => SoldierParent.IsSet() ? SoldierParent.Transform.ChildCount : 0;

    /// <summary>A random member of the squad; the caller makes sure there is one.</summary>
    private void PickSoldier()
    {
        randomsoldierfind = W.Random.Range(0, SoldierParent!.Transform.ChildCount);
        soldier = SoldierParent.Transform.GetChild(randomsoldierfind).GameObject;
    }

    /// <summary>Only the basic and the bonus soldier are tested for being down; other kinds always look alive.</summary>
    private static bool IsDown(GameObject? picked) =>
        picked?.GetComponent<Soldier>() is { Healt: <= 0f } || picked?.GetComponent<BonusSoldier>() is { Healt: <= 0f };

    /// <summary>Body to the soldier, and the gun too when the kind turns one.</summary>
    private void Face(GameObject target)
    {
        var at = target.Transform.Position;
        Transform.LookAt(at);
        var gun = TurningGun;
        if (gun.IsSet()) gun.Transform.LookAt(at);
    }

    /// <summary>
    /// A death by bullets: out of the enemy parent, gold, stage progress, no longer counted, the death pose, removed
    /// 2 seconds later.
    /// </summary>
    private void DieByBullets()
    {
        Transform.SetParent(null, true);
        PayGold();
        level?.StageCompleteSlider();
        GameObject.Tag = Tags.Untagged;
        if (ShowsPoses) anim?.SetBool(AnimParams.Shoot, false);
        anim?.SetBool(AnimParams.Dead, true);
        W.Destroy(GameObject, 2f);
    }
}
