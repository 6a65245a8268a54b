using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Tweens;
using Squadfall.Engine.Ui;
using EnemyUnit = Squadfall.Game.Enemy;

namespace Squadfall.Game;

/// <summary>
/// The basic soldier of the squad: opens its parachute, drifts down, lands, runs to its numbered position marker
/// and fires at the enemy of its drop number once the whole squad has arrived. The frame tick lives in
/// Soldier.Tick.cs, firing and hit flash in Soldier.Firing.cs, the drifts and the mine order in Soldier.Moves.cs.
/// </summary>
public sealed partial class Soldier : Behaviour, IMineVictim
{
    private bool EnemyFollow;
    private bool EnemyFollow2;
    private bool targetNull;
    private bool OnlyOneShoot = true;
    public bool OnlyMove;
    public bool Mayin;
    public bool dead;
    public GameObject? Bullet;
    public GameObject? Gun;
    public GameObject? BulletSpawnPos;
    public GameObject? Enemy;
    public GameObject? Enemyparent;
    private int randomenemy;
    public GameObject? Target;
    public GameObject? Mayinparent;
    public GameObject? Helmet;
    public GameObject? Armor;
    public float Healt = 2.5f;
    public Slider? HealtBar;
    public float ShootTime = 0.4f;
    public float BulletSpeed = 40f;
    public float BulletDestroyTime = 2.3f;
    private Rigidbody? rb;
    private Animator? anim;
    public ParticleEffect? bulletSmokePartical;
    public int spawn;
    public float movespeed;
    public MeshRenderer? meshRenderer;
    public Vector3 targetdirection;
    private RoutineHandle? fireRoutine;
    private Vector3 finalScale;

    /// <summary>The arrival that a soldier sent onto a mine owes has been counted.</summary>
    private bool _mineArrivalCounted;

    /// <summary>The soldier's own arrival (marker, marker-less landing or forbidden zone) has been counted.</summary>
    private bool _arrived;

    private PlaceClock _place;

    private const float FallSpeed = 15f;
    private const float MarchSpeed = 10f;
    private const float ArrivalDistance = 0.2f;
    private const float FireRange = 12f;

    protected override void OnStart()
    {
        var prefs = W.Prefs;
        Enemyparent = W.FindWithTag(Tags.EnemyParent);
        Mayinparent = W.FindWithTag(Tags.Mayin);

        Healt += prefs.GetFloat(Keys.SoldierHealty);
        SquadSteps.FillBar(HealtBar, Healt);

        spawn = prefs.GetInt(Keys.Spawn);
        if (spawn < EnemyCount())
        {
            Enemy = Enemyparent!.Transform.GetChild(spawn).GameObject;
            var enemy = Enemy.GetComponent<EnemyUnit>();
            if (enemy != null) enemy.soldier = GameObject;
        }
        spawn++;
        prefs.SetInt(Keys.Spawn, spawn);

        // Until the parachute opens the soldier passes through everything.
        SquadSteps.SetTrigger(GameObject, true);

        Target = W.Find(Names.PositionMarker(spawn));
        if (!Target.IsSet())
        {
            Enemy = W.FindWithTag(Tags.Enemy);
            EnemyFollow2 = true;
            targetNull = true;
        }

        anim = GetComponent<Animator>();
        anim?.SetBool(AnimParams.Idle, true);
        rb = GetComponent<Rigidbody>();

        ShowTier(Helmet, prefs.GetInt(Keys.ArmorIndex));
        ShowTier(Armor, prefs.GetInt(Keys.ArmorIndex));

        Schedule(parachuteActive, 0.5f);
        _place.Start(Clock, Transform.Position.Y);
    }

    private void parachuteActive()
    {
        finalScale = Transform.LocalScale;
        Transform.LocalScale = finalScale * 1.75f;
        Transform.TweenLocalScale(finalScale, 1.75f).SetEase(Ease.InSine);
        SquadSteps.OpenParachute(GameObject);
        StartRoutine(FirstMove(movespeed));
    }

    private void EnableMove()
    {
        OnlyMove = true;
        if (Target.IsSet() && !Mayin && !_arrived) _place.Arm(Clock, PlaceClock.WalkTime(Vector3.Distance(Transform.Position, Target.Transform.Position), MarchSpeed));
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;

        if (other.CompareTag(Tags.Floor))
        {
            Land();
        }
        else if (other.CompareTag(Tags.EnemyArea))
        {
            _mineArrivalCounted = _arrived = true;
            SquadCounters.Arrive(W.Prefs);
            W.Destroy(GameObject);
            ShakeCamera();
        }

        if (other.CompareTag(Tags.EnemyBullet))
        {
            Healt = SquadSteps.TakeHit(W, other, Healt, HealtBar);
            if (Healt <= 0f && !dead)
            {
                dead = true;
                SquadSteps.DieByBullets(W, GameObject, rb, anim);
            }
            TakeDamage();
        }
        else if (other.CompareTag(Tags.Bullet))
        {
            W.Destroy(other);
        }
        else if (other.CompareTag(Tags.EnemyRocet))
        {
            Transform.SetParent(null, true);
            dead = true;
            W.Destroy(other);
            DeathSteps();
        }
    }

    private void Land()
    {
        Parachute()?.SetActive(false);
        if (OnlyMove) return;
        if (!Mayin && rb != null) rb.IsKinematic = true;
        if (targetNull)
        {
            SquadCounters.ArriveLogged(W);
            _arrived = true;
            targetNull = false;
            if (!Mayin) _place.Arrived();
        }
        Schedule(EnableMove, W.Random.Range(0.1f, 0.3f));
    }

    /// <summary>
    /// Ends the walk of a soldier sent onto a mine: its arrival counts once, whatever ends the walk first — reaching
    /// the mine, the mine taking the soldier, or the mine being gone. Otherwise the squad-ready gate could wait for ever.
    /// </summary>
    private void MineWalkEnded()
    {
        if (!Mayin || _mineArrivalCounted) return;
        _mineArrivalCounted = true;
        _place.Arrived();
        SquadCounters.Arrive(W.Prefs);
    }

    /// <summary>
    /// A mine takes this soldier. A walker ends its walk; any other soldier that lands on a mine or touches one on
    /// its way before it has arrived is counted now, for the same reason.
    /// </summary>
    public void TakenByMine()
    {
        if (Mayin)
        {
            MineWalkEnded();
        }
        else if (!_arrived && !dead)
        {
            _arrived = true;
            SquadCounters.Arrive(W.Prefs);
        }
    }

    private void DeathSteps() => SquadSteps.DeathSteps(W, GameObject, anim);

    /// <summary>Forgets the random re-targeting and hands back the enemy that the soldier's trigger noticed.</summary>
    public GameObject? NewEnemy()
    {
        EnemyFollow = false;
        return GetComponentInChildren<EnemyTrigger>()?.Col;
    }

    /// <summary>Shakes the main camera when it carries the camera control.</summary>
    private void ShakeCamera() => W.FindWithTag(Tags.MainCamera)?.GetComponent<CameraControl>()?.ShakeCamera();

    private GameObject? Parachute() => SquadSteps.Parachute(Transform);

    private int EnemyCount() => Enemyparent.IsSet() ? Enemyparent.Transform.ChildCount : 0;

    /// <summary>Shows the model of one armour tier; past the last model the best one stays.</summary>
    private static void ShowTier(GameObject? holder, int index)
    {
        if (!holder.IsSet() || holder.Transform.ChildCount == 0) return;
        holder.Transform.GetChild(0).GameObject.SetActive(false);
        int i = Math.Clamp(index, 0, holder.Transform.ChildCount - 1);
        holder.Transform.GetChild(i).GameObject.SetActive(true);
    }
}
