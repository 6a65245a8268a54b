using System.Collections;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// The squad's machine gunner: lives the strong soldier's life and fires a belt of bullets, one per
/// <see cref="GunPower"/> seconds, of which the 1st, 4th, 7th… home on the enemy and the rest fly by physics alone,
/// pushed down the barrel and knocked a little off line. It turns its body to the enemy, never its gun.
/// </summary>
public sealed class MachineSoldier : Behaviour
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
        if (StrongSoldierSteps.FaceEnemy(Transform, Clock, anim, null, enemy, FireRange, EnemyFollow2, targetNull, ref EnemyFollow, ref OnlyOneShoot))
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
        int shots = 0;
        while (true)
        {
            if (Enemy.IsSet() && SquadCounters.IsReady(W.Prefs) && !dead)
            {
                Shoot(Enemy, shots);
                shots++;
            }
            yield return Wait.Seconds(GunPower);
        }
    }

    private void Shoot(GameObject enemy, int shot)
    {
        StrongSoldierSteps.ShowShooting(anim);
        if (Bullet != null)
        {
            var copy = StrongSoldierSteps.Fire(W, Bullet, BulletSpawnPos, Transform, BulletDestroyTime);
            var bullet = copy.GetComponent<BulletDamage>();
            if (bullet != null) bullet.MachineBullet = true;
            if (shot % 3 == 0)
            {
                if (bullet != null)
                {
                    bullet.target = enemy;
                    bullet.BulletSpeed = BulletSpeed;
                }
            }
            else
            {
                float r = W.Random.Range(0.15f, 0.7f);
                StrongSoldierSteps.Push(copy, BulletSpawnPos, Transform, BulletSpeed);
                copy.Transform.Position += new Vector3(r, r, r);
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
