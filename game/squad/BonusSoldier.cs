using System.Collections;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// The strong soldier: lives the basic soldier's life without mines or armour tiers, is released the moment it lands,
/// and fires homing bullets, or homing rockets with <see cref="Rocket"/>, once per <see cref="GunPower"/> seconds.
/// In position it keeps re-aiming at the first enemy the tag search returns.
/// </summary>
public sealed class BonusSoldier : Behaviour
{
    public bool OnlyMove;
    private bool EnemyFollow;
    private bool EnemyFollow2;
    private bool targetNull;
    private bool OnlyOneShoot = true;
    public bool dead;
    public bool Rocket;
    public GameObject? Bullet;
    public GameObject? Gun;
    public GameObject? BulletSpawnPos;
    public GameObject? Enemy;
    public GameObject? Target;
    public float Healt = 2.5f;
    public Slider? HealtBar;
    public float GunPower = 1f;
    public float BulletSpeed = 40f;
    public float BulletDestroyTime = 2.3f;
    public float value;
    private Rigidbody? rb;
    private PlaceClock _place;
    private Animator? anim;
    public ParticleEffect? bulletSmokePartical;
    public int spawn;
    public float movespeed = 0.2f;

    private const float FallSpeed = 15f;
    private const float FireRange = 12f;

    protected override void OnStart()
    {
        StrongSoldierSteps.FillBar(HealtBar, Healt);
        Target = StrongSoldierSteps.Drop(W, GameObject, value, out spawn, ref Enemy, ref EnemyFollow2, ref targetNull);
        anim = GetComponent<Animator>();
        anim?.SetBool(AnimParams.Idle, true);
        rb = GetComponent<Rigidbody>();
        Schedule(parachuteActive, 0.5f);
        _place.Start(Clock, Transform.Position.Y);
    }

    private void parachuteActive()
    {
        StrongSoldierSteps.OpenParachute(GameObject);
        StartRoutine(FirstMove(movespeed));
    }

    private IEnumerator FirstMove(float movepos)
    {
        float dx = W.Random.Range(-movepos, movepos);
        float dz = W.Random.Range(-movepos, movepos);
        return StrongSoldierSteps.Drift(Transform, Clock, new Vector3(dx, 0f, dz * 0.5f));
    }

    /// <summary>A short walk, forward-left or forward-right, that the scene may start; nothing in the game does.</summary>
    public IEnumerator Move(float movepos) => StrongSoldierSteps.Walk(Transform, Clock, StrongSoldierSteps.WalkOffset(W.Random, movepos));

    protected override void OnUpdate()
    {
        if (!dead)
        {
            if (StrongSoldierSteps.KeptFromPlace(W, GameObject, ref _place, rb, anim, ref Target, ref OnlyMove, ref EnemyFollow, ref OnlyOneShoot, out bool startFire)) return;
            if (startFire) StartRoutine(Fire());
        }
        StrongSoldierSteps.Track(W, rb, OnlyMove, EnemyFollow, FallSpeed, ref Enemy);

        if (Enemy.IsSet() && !dead && W.Prefs.GetInt(Keys.ZemineTemasEtti) == 1 && !Target.IsSet()) FaceEnemy(Enemy);
        else if (Target.IsSet() && !dead && !EnemyFollow && OnlyMove) March(Target);
        else if (!Enemy.IsSet()) StrongSoldierSteps.ShowWaiting(anim);
    }

    private void FaceEnemy(GameObject enemy)
    {
        if (StrongSoldierSteps.FaceEnemy(Transform, Clock, anim, Gun, enemy, FireRange, EnemyFollow2, targetNull, ref EnemyFollow, ref OnlyOneShoot))
            StartRoutine(Fire());
    }

    private void March(GameObject marker)
    {
        if (!StrongSoldierSteps.MarchArrived(W, Transform, Clock, anim, marker)) return;
        _place.Arrived();
        StartRoutine(Fire());
        EnemyFollow = true;
        W.Destroy(marker);
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            if (Enemy.IsSet() && SquadCounters.IsReady(W.Prefs) && !dead) Shoot(Enemy);
            yield return Wait.Seconds(GunPower);
        }
    }

    private void Shoot(GameObject enemy)
    {
        StrongSoldierSteps.ShowShooting(anim);
        if (Bullet != null)
        {
            var copy = StrongSoldierSteps.Fire(W, Bullet, BulletSpawnPos, Transform, BulletDestroyTime);
            if (Rocket)
            {
                var rocket = copy.GetComponent<Rocket>();
                if (rocket != null)
                {
                    rocket.target = enemy;
                    rocket.BulletSpeed = BulletSpeed;
                }
            }
            else if (copy.GetComponent<BulletDamage>() is { } bullet)
            {
                bullet.target = enemy;
                bullet.BulletSpeed = BulletSpeed;
            }
        }
        if (bulletSmokePartical.IsSet()) bulletSmokePartical.Play();
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Floor)) Land();
        else if (other.CompareTag(Tags.EnemyArea))
        {
            SquadCounters.Arrive(W.Prefs);
            W.Destroy(GameObject);
        }

        if (other.CompareTag(Tags.EnemyBullet))
        {
            Healt = StrongSoldierSteps.TakeHit(W, other, Healt, HealtBar);
            if (Healt <= 0f && !dead)
            {
                dead = true;
                StrongSoldierSteps.DieByBullets(W, GameObject, rb, anim);
            }
        }
        else if (other.CompareTag(Tags.Bullet))
        {
            W.Destroy(other);
        }
        else if (other.CompareTag(Tags.EnemyRocet))
        {
            W.Destroy(other);
            dead = true;
            StrongSoldierSteps.DeathSteps(W, GameObject, anim);
        }
    }

    private void Land()
    {
        bool first = !OnlyMove;
        StrongSoldierSteps.Land(W, Transform, rb, ref OnlyMove, ref targetNull);
        if (first) StrongSoldierSteps.Landed(Clock, ref _place, Transform, Target);
    }

    /// <summary>Forgets the re-aiming and hands back the enemy that the soldier's trigger noticed.</summary>
    public GameObject? NewEnemy()
    {
        EnemyFollow = false;
        return GetComponentInChildren<EnemyTrigger>()?.Col;
    }
}
