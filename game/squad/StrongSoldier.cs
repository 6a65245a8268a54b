using System.Collections;
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Game;

/// <summary>
/// The life the strong soldier kinds share: released the moment they land, no mines or armour tiers. The drop with its
/// parachute and drift, the march to the numbered marker (or the run at the first enemy without one), the bound on the
/// way to the place, the firing loop and the contacts live here; a kind says how fast it sinks, how it drifts, how it
/// shoots and how enemy fire hurts it. In position a strong soldier keeps re-aiming at the first enemy the tag search
/// returns.
/// </summary>
public abstract class StrongSoldier : Behaviour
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
    public float GunPower = 1f;
    public float BulletSpeed = 40f;
    public float value;
    private Rigidbody? rb;
    private PlaceClock _place;
    private Animator? anim;
    public ParticleEffect? bulletSmokePartical;
    public int spawn;
    public float movespeed = 0.2f;

    private const float FireRange = 12f;

    /// <summary>The pace at which the soldier sinks until he may move.</summary>
    protected abstract float FallSpeed { get; }

    /// <summary>The drift once the parachute opens, from two draws in ±<see cref="movespeed"/>.</summary>
    protected virtual Vector3 DriftOffset(float dx, float dz) => new(dx, 0f, dz * 0.5f);

    /// <summary>The gun that turns with the body to the enemy; none keeps the gun as the body holds it.</summary>
    protected virtual GameObject? TurningGun => Gun;

    /// <summary>Before the drop: a kind with a health bar fills it.</summary>
    protected virtual void FillHealthBar() { }

    /// <summary>One shot of <paramref name="bullet"/> at <paramref name="enemy"/>; <paramref name="shot"/> counts from 0.</summary>
    protected abstract void Launch(GameObject bullet, GameObject enemy, int shot);

    /// <summary>An enemy bullet touched the soldier; the kind takes it and decides whether he falls.</summary>
    protected abstract void HitByEnemyBullet(GameObject bullet);

    /// <summary>An enemy rocket kills at once.</summary>
    protected virtual void HitByEnemyRocket(GameObject rocket)
    {
        W.Destroy(rocket);
        dead = true;
        SquadSteps.DeathSteps(W, GameObject, anim);
    }

    /// <summary>A short walk, forward-left or forward-right, that the scene may start; nothing in the game does.</summary>
    public virtual IEnumerator Move(float movepos) => SquadSteps.Walk(Transform, Clock, SquadSteps.WalkOffset(W.Random, movepos));

    /// <summary>The fall once a kind's hit rule says so: held still, then the death steps; out of the squad first when asked.</summary>
    protected void Fall(bool leaveSquad)
    {
        if (dead) return;
        dead = true;
        if (leaveSquad) Transform.SetParent(null, true);
        if (rb != null) rb.IsKinematic = true;
        SquadSteps.DeathSteps(W, GameObject, anim);
    }

    protected sealed override void OnStart()
    {
        FillHealthBar();
        Target = Drop();
        anim = GetComponent<Animator>();
        anim?.SetBool(AnimParams.Idle, true);
        rb = GetComponent<Rigidbody>();
        Schedule(parachuteActive, 0.5f);
        _place.Start(Clock, Transform.Position.Y);
    }

    /// <summary>
    /// The drop: its number and start line, passing through everything until the parachute opens, and the numbered
    /// marker. Without a marker the soldier goes for the first enemy the tag search returns.
    /// </summary>
    private GameObject? Drop()
    {
        spawn = SquadSteps.TakeDropNumber(W.Prefs);
        SquadSteps.LogStart(W, spawn, value);
        SquadSteps.SetTrigger(GameObject, true);
        var marker = W.Find(Names.PositionMarker(spawn));
        if (!marker.IsSet())
        {
            Enemy = W.FindWithTag(Tags.Enemy);
            EnemyFollow2 = true;
            targetNull = true;
        }
        return marker;
    }

    private void parachuteActive()
    {
        SquadSteps.OpenParachute(GameObject);
        StartRoutine(FirstMove(movespeed));
    }

    private IEnumerator FirstMove(float movepos)
    {
        float dx = W.Random.Range(-movepos, movepos);
        float dz = W.Random.Range(-movepos, movepos);
        return SquadSteps.Drift(Transform, Clock, DriftOffset(dx, dz));
    }

    protected sealed override void OnUpdate()
    {
        if (!dead)
        {
            if (KeptFromPlace()) return;
        }
        Track();

        if (Enemy.IsSet() && !dead && W.Prefs.GetInt(Keys.ZemineTemasEtti) == 1 && !Target.IsSet()) FaceEnemy(Enemy);
        else if (Target.IsSet() && !dead && !EnemyFollow && OnlyMove) March(Target);
        else if (!Enemy.IsSet()) Poses.ShowWaiting(anim);
    }

    /// <summary>
    /// The bound on the way to the place (see <see cref="PlaceClock"/>): past every floor the soldier is lost (true:
    /// he is gone); out of time he stops where he is, counts as arrived and starts firing.
    /// </summary>
    private bool KeptFromPlace()
    {
        if (_place.FellPast(Transform.Position.Y))
        {
            if (_place.Owed) SquadCounters.Arrive(W.Prefs);
            _place.Arrived();
            W.Destroy(GameObject);
            return true;
        }
        if (!_place.Expired(W.Clock)) return false;
        SquadCounters.ArriveLogged(W);
        Target = null;
        SquadSteps.HoldStill(rb);
        OnlyMove = true;
        EnemyFollow = true;
        Poses.ShowShooting(anim);
        bool startFire = OnlyOneShoot;
        OnlyOneShoot = false;
        if (startFire) StartRoutine(Fire());
        return false;
    }

    /// <summary>Until it may move the soldier sinks at a fixed pace; in position it keeps re-aiming at the first enemy the tag search returns.</summary>
    private void Track()
    {
        if (OnlyMove)
        {
            if (EnemyFollow) Enemy = W.FindWithTag(Tags.Enemy);
        }
        else if (rb != null)
        {
            rb.Velocity = new Vector3(0f, -FallSpeed, 0f);
        }
    }

    /// <summary>
    /// Faces the enemy (and turns the gun when the kind does). A marker-less soldier runs at a distant enemy; within
    /// range the firing starts once.
    /// </summary>
    private void FaceEnemy(GameObject enemy)
    {
        var at = enemy.Transform.Position;
        Transform.LookAt(at);
        var gun = TurningGun;
        if (gun.IsSet()) gun.Transform.LookAt(at);
        float d = Vector3.Distance(Transform.Position, at);
        if (d > FireRange && EnemyFollow2 && !targetNull && OnlyOneShoot)
        {
            SquadSteps.RunAt(Transform, Clock, anim, at);
        }
        else if (d <= FireRange && OnlyOneShoot)
        {
            EnemyFollow = true;
            OnlyOneShoot = false;
            StartRoutine(Fire());
        }
    }

    private void March(GameObject marker)
    {
        if (!SquadSteps.MarchArrived(W, Transform, Clock, anim, marker)) return;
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
                Poses.ShowShooting(anim);
                if (Bullet != null) Launch(Bullet, Enemy, shots);
                if (bulletSmokePartical.IsSet()) bulletSmokePartical.Play();
                shots++;
            }
            yield return Wait.Seconds(GunPower);
        }
    }

    protected sealed override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Floor)) Land();
        else if (other.CompareTag(Tags.EnemyArea))
        {
            SquadCounters.Arrive(W.Prefs);
            W.Destroy(GameObject);
        }

        if (other.CompareTag(Tags.EnemyBullet)) HitByEnemyBullet(other);
        else if (other.CompareTag(Tags.Bullet)) W.Destroy(other);
        else if (other.CompareTag(Tags.EnemyRocet)) HitByEnemyRocket(other);
    }

    /// <summary>
    /// The first touch of the floor holds the soldier still, counts a marker-less soldier's arrival, frees it to move
    /// and gives it the time to march to its marker.
    /// </summary>
    private void Land()
    {
        SquadSteps.Parachute(Transform)?.SetActive(false);
        if (OnlyMove) return;
        if (rb != null) rb.IsKinematic = true;
        if (targetNull)
        {
            SquadCounters.ArriveLogged(W);
            targetNull = false;
        }
        OnlyMove = true;
        if (Target.IsSet()) _place.Arm(Clock, PlaceClock.WalkTime(Vector3.Distance(Transform.Position, Target.Transform.Position), SquadSteps.MarchSpeed));
        else _place.Arrived();
    }

    /// <summary>Forgets the re-aiming and hands back the enemy that the soldier's trigger noticed.</summary>
    public GameObject? NewEnemy()
    {
        EnemyFollow = false;
        return GetComponentInChildren<EnemyTrigger>()?.Col;
    }
}
