using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// Steps that the basic soldier and the strong kinds (see <see cref="StrongSoldier"/>) take the same way: they share
/// no base class, so what they have in common and holds no state lives here as plain functions.
/// </summary>
internal static class SquadSteps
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

    public static void OpenParachute(GameObject soldier)
    {
        Parachute(soldier.Transform)?.SetActive(true);
        SetTrigger(soldier, false);
    }

    /// <summary>A march step; on reaching the marker the firing pose and the logged arrival follow.</summary>
    public static bool MarchArrived(World w, Transform t, GameClock clock, Animator? anim, GameObject marker)
    {
        if (!MarchStep(t, clock, anim, marker.Transform.Position)) return false;
        Poses.ShowShooting(anim);
        SquadCounters.ArriveLogged(w);
        return true;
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
