using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>
/// Steps that the strong soldier kinds take the same way. The kinds share no base class, so what they have in common
/// and is more than a line lives here as plain functions.
/// </summary>
internal static class StrongSoldierSteps
{
    public const float MarchSpeed = 10f;

    /// <summary>Drop numbers count from 1; a soldier searching for its marker looks for this number.</summary>
    public static int TakeDropNumber(PreferenceStore prefs)
    {
        int spawn = prefs.GetInt(Keys.Spawn) + 1;
        prefs.SetInt(Keys.Spawn, spawn);
        return spawn;
    }

    /// <summary>The start line of a strong soldier: the drop number, two spaces, and its editor value.</summary>
    public static void LogStart(World w, int spawn, float value) =>
        w.Log.Info(spawn.ToString(CultureInfo.InvariantCulture) + "  " + value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The drop: its number and start line, passing through everything until the parachute opens, and the numbered
    /// marker. Without a marker the soldier goes for the first enemy the tag search returns.
    /// </summary>
    public static GameObject? Drop(World w, GameObject soldier, float value, out int spawn, ref GameObject? enemy,
        ref bool enemyFollow2, ref bool targetNull)
    {
        spawn = TakeDropNumber(w.Prefs);
        LogStart(w, spawn, value);
        SetTrigger(soldier, true);
        var marker = w.Find(Names.PositionMarker(spawn));
        if (!marker.IsSet())
        {
            enemy = w.FindWithTag(Tags.Enemy);
            enemyFollow2 = true;
            targetNull = true;
        }
        return marker;
    }

    public static void OpenParachute(GameObject soldier)
    {
        Parachute(soldier.Transform)?.SetActive(true);
        SetTrigger(soldier, false);
    }

    /// <summary>Until it may move the soldier sinks at a fixed pace; in position it keeps re-aiming at the first enemy the tag search returns.</summary>
    public static void Track(World w, Rigidbody? rb, bool onlyMove, bool enemyFollow, float fallSpeed, ref GameObject? enemy)
    {
        if (onlyMove)
        {
            if (enemyFollow) enemy = w.FindWithTag(Tags.Enemy);
        }
        else if (rb != null)
        {
            rb.Velocity = new Vector3(0f, -fallSpeed, 0f);
        }
    }

    /// <summary>
    /// Faces the enemy (and turns the gun when given one). A marker-less soldier runs at a distant enemy; within range
    /// the firing starts once, which the true result asks the caller to do.
    /// </summary>
    public static bool FaceEnemy(Transform t, GameClock clock, Animator? anim, GameObject? gun, GameObject enemy, float fireRange,
        bool enemyFollow2, bool targetNull, ref bool enemyFollow, ref bool onlyOneShoot)
    {
        var at = enemy.Transform.Position;
        t.LookAt(at);
        if (gun.IsSet()) gun.Transform.LookAt(at);
        float d = Vector3.Distance(t.Position, at);
        if (d > fireRange && enemyFollow2 && !targetNull && onlyOneShoot)
        {
            RunAt(t, clock, anim, at);
        }
        else if (d <= fireRange && onlyOneShoot)
        {
            enemyFollow = true;
            onlyOneShoot = false;
            return true;
        }
        return false;
    }

    /// <summary>A march step; on reaching the marker the firing pose and the logged arrival follow.</summary>
    public static bool MarchArrived(World w, Transform t, GameClock clock, Animator? anim, GameObject marker)
    {
        if (!MarchStep(t, clock, anim, marker.Transform.Position)) return false;
        ShowShooting(anim);
        SquadCounters.ArriveLogged(w);
        return true;
    }

    /// <summary>The first touch of the floor holds the soldier still, counts a marker-less soldier's arrival and frees it to move.</summary>
    public static void Land(World w, Transform t, Rigidbody? rb, ref bool onlyMove, ref bool targetNull)
    {
        Parachute(t)?.SetActive(false);
        if (onlyMove) return;
        if (rb != null) rb.IsKinematic = true;
        if (targetNull)
        {
            SquadCounters.ArriveLogged(w);
            targetNull = false;
        }
        onlyMove = true;
    }

    /// <summary>An enemy bullet's hit: its damage is read before it goes, then taken off the health and shown on the bar.</summary>
    public static float TakeHit(World w, GameObject bullet, float health, Slider? bar)
    {
        float damage = bullet.GetComponent<BulletDamage>()?.Damage ?? 0f;
        w.Destroy(bullet);
        health -= damage;
        if (bar.IsSet()) bar.Value = health;
        return health;
    }

    /// <summary>A death by bullets: out of the squad, held still, then the death steps. The caller sets its own dead flag.</summary>
    public static void DieByBullets(World w, GameObject soldier, Rigidbody? rb, Animator? anim)
    {
        soldier.Transform.SetParent(null, true);
        if (rb != null) rb.IsKinematic = true;
        DeathSteps(w, soldier, anim);
    }

    /// <summary>
    /// The strong kinds' bound on the way to their place (see <see cref="PlaceClock"/>): past every floor the soldier
    /// is lost (true: he is gone); out of time he stops where he is, counts as arrived and, when
    /// <paramref name="startFire"/> comes back true, the caller starts his firing.
    /// </summary>
    public static bool KeptFromPlace(World w, GameObject soldier, ref PlaceClock place, Rigidbody? rb, Animator? anim,
        ref GameObject? target, ref bool onlyMove, ref bool enemyFollow, ref bool onlyOneShoot, out bool startFire)
    {
        startFire = false;
        if (place.FellPast(soldier.Transform.Position.Y))
        {
            if (place.Owed) SquadCounters.Arrive(w.Prefs);
            place.Arrived();
            w.Destroy(soldier);
            return true;
        }
        if (!place.Expired(w.Clock)) return false;
        SquadCounters.ArriveLogged(w);
        target = null;
        HoldStill(rb);
        onlyMove = true;
        enemyFollow = true;
        ShowShooting(anim);
        startFire = onlyOneShoot;
        onlyOneShoot = false;
        return false;
    }

    /// <summary>After the first touch of the floor: the time to march to the marker, or nothing more owed without one.</summary>
    public static void Landed(GameClock clock, ref PlaceClock place, Transform t, GameObject? marker)
    {
        if (marker.IsSet()) place.Arm(clock, PlaceClock.WalkTime(Vector3.Distance(t.Position, marker.Transform.Position), MarchSpeed));
        else place.Arrived();
    }

    /// <summary>Stops a soldier where he is: no fall, no push from the others.</summary>
    public static void HoldStill(Rigidbody? rb)
    {
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
    }

    public static void FillBar(Slider? bar, float health)
    {
        if (!bar.IsSet()) return;
        bar.MinValue = 0f;
        bar.MaxValue = health;
        bar.Value = health;
    }

    public static void SetTrigger(GameObject soldier, bool trigger)
    {
        var capsule = soldier.GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.IsTrigger = trigger;
    }

    public static GameObject? Parachute(Transform t) => t.ChildCount > 0 ? t.GetChild(0).GameObject : null;

    /// <summary>20 frame steps of at most 5 × frame time towards the local position plus <paramref name="offset"/>.</summary>
    public static IEnumerator Drift(Transform t, GameClock clock, Vector3 offset)
    {
        // The count steps in single precision: 1 down by 0.05 makes 20 steps.
        for (float step = 1f; step >= 0f; step -= 0.05f)
        {
            var at = t.LocalPosition;
            t.LocalPosition = MathUtil.MoveTowards(at, at + offset, 5f * clock.DeltaTime);
            yield return null;
        }
    }

    /// <summary>41 frame steps of at most 5 × frame time towards the local position plus <paramref name="offset"/>.</summary>
    public static IEnumerator Walk(Transform t, GameClock clock, Vector3 offset)
    {
        for (float step = 2f; step >= 0f; step -= 0.05f)
        {
            var at = t.LocalPosition;
            t.LocalPosition = MathUtil.MoveTowards(at, at + offset, 5f * clock.DeltaTime);
            yield return null;
        }
    }

    /// <summary>The sideways walk of the bonus soldier and the machine gunner: forward-left or forward-right.</summary>
    public static Vector3 WalkOffset(GameRandom random, float movepos) =>
        random.Range(0, 2) == 0 ? new Vector3(movepos, 0f, -movepos) : new Vector3(-movepos, 0f, -movepos);

    /// <summary>Copies a projectile at the muzzle (or the shooter when it has none) and schedules its removal.</summary>
    public static GameObject Fire(World w, GameObject bullet, GameObject? muzzle, Transform shooter, float lifetime)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        var copy = w.Instantiate(bullet, from.Position, from.Rotation);
        w.Destroy(copy, lifetime);
        return copy;
    }

    /// <summary>Pushes a shot along the muzzle's up, the way the barrel points.</summary>
    public static void Push(GameObject copy, GameObject? muzzle, Transform shooter, float force)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        copy.GetComponent<Rigidbody>()?.AddForce(from.Up * force, ForceMode.Impulse);
    }

    public static void ShowShooting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Shoot, true);
        anim?.SetBool(AnimParams.Run, false);
        anim?.SetBool(AnimParams.Idle, false);
    }

    public static void ShowWaiting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Idle, true);
        anim?.SetBool(AnimParams.Shoot, false);
    }

    public static void ShowRunning(Animator? anim)
    {
        anim?.SetBool(AnimParams.Idle, false);
        anim?.SetBool(AnimParams.Run, true);
    }

    /// <summary>Tag "Untagged" (no longer counted), the death pose, and removal 2 seconds later.</summary>
    public static void DeathSteps(World w, GameObject soldier, Animator? anim)
    {
        soldier.Tag = Tags.Untagged;
        anim?.SetBool(AnimParams.Shoot, false);
        anim?.SetBool(AnimParams.Dead, true);
        w.Destroy(soldier, 2f);
    }

    /// <summary>The march to the position marker: face it, run, and report whether it was reached.</summary>
    public static bool MarchStep(Transform t, GameClock clock, Animator? anim, Vector3 goal)
    {
        t.LookAt(goal);
        ShowRunning(anim);
        t.Position = MathUtil.MoveTowards(t.Position, goal, MarchSpeed * clock.DeltaTime);
        return Vector3.Distance(t.Position, goal) <= 0.2f;
    }

    /// <summary>The strong kinds close in on a distant enemy at 8 units per second.</summary>
    public static void RunAt(Transform t, GameClock clock, Animator? anim, Vector3 enemyPos)
    {
        ShowRunning(anim);
        t.Position = MathUtil.MoveTowards(t.Position, enemyPos, 8f * clock.DeltaTime);
    }
}
