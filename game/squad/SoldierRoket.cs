using System.Collections;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// The rocket soldier: lives the strong soldier's life, sinks slower under its parachute and fires a rocket down the
/// launcher once per <see cref="GunPower"/> seconds that flies by physics alone. Two enemy bullets of any strength
/// kill it; enemy rockets do nothing to it.
/// </summary>
public sealed class SoldierRoket : Behaviour
{
    public bool OnlyMove;
    private bool EnemyFollow;
    private bool EnemyFollow2;
    private bool targetNull;
    private bool OnlyOneShoot = true;
    public bool dead;
    public GameObject? Bullet;
    public GameObject? Gun;
    public GameObject? BulletSpawnPos;
    public GameObject? Enemy;
    public GameObject? Target;
    public int Healt = 2;
    public float GunPower = 1f;
    public float BulletSpeed = 40f;
    public float value;
    private Rigidbody? rb;
    private PlaceClock _place;
    private Animator? anim;
    public ParticleEffect? bulletSmokePartical;
    public int spawn;
    public float movespeed = 0.2f;

    private const float FallSpeed = 10f;
    private const float RocketLifetime = 2.3f;
    private const float FireRange = 12f;

    protected override void OnStart()
    {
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
        return StrongSoldierSteps.Drift(Transform, Clock, new Vector3(dx, 0f, dz));
    }

    /// <summary>A short walk to a random side that the scene may start; nothing in the game does.</summary>
    public IEnumerator Move(float movepos)
    {
        float dx = W.Random.Range(-movepos, movepos);
        float dz = W.Random.Range(-movepos, movepos);
        // Too small a step is drawn again; when the range allows nothing larger the first draw stands.
        for (int tries = 0; movepos > MinWalk && tries < 32 && (MathF.Abs(dx) < MinWalk || MathF.Abs(dz) < MinWalk); tries++)
        {
            dx = W.Random.Range(-movepos, movepos);
            dz = W.Random.Range(-movepos, movepos);
        }
        return StrongSoldierSteps.Walk(Transform, Clock, new Vector3(dx, 0f, dz));
    }

    private const float MinWalk = 0.3f;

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
            if (Enemy.IsSet() && SquadCounters.IsReady(W.Prefs) && !dead) Shoot();
            yield return Wait.Seconds(GunPower);
        }
    }

    private void Shoot()
    {
        StrongSoldierSteps.ShowShooting(anim);
        if (Bullet != null)
        {
            var copy = StrongSoldierSteps.Fire(W, Bullet, BulletSpawnPos, Transform, RocketLifetime);
            StrongSoldierSteps.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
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
            // One point per bullet, whatever the bullet's damage.
            W.Destroy(other);
            Healt -= 1;
            if (Healt <= 0 && !dead)
            {
                dead = true;
                if (rb != null) rb.IsKinematic = true;
                StrongSoldierSteps.DeathSteps(W, GameObject, anim);
            }
        }
        else if (other.CompareTag(Tags.Bullet))
        {
            W.Destroy(other);
        }
        // Enemy rockets pass the rocket soldier without effect.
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
