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
        t.Position = MathUtil.MoveTowards(t.Position, goal, 10f * clock.DeltaTime);
        return Vector3.Distance(t.Position, goal) <= 0.2f;
    }

    /// <summary>The strong kinds close in on a distant enemy at 8 units per second.</summary>
    public static void RunAt(Transform t, GameClock clock, Animator? anim, Vector3 enemyPos)
    {
        ShowRunning(anim);
        t.Position = MathUtil.MoveTowards(t.Position, enemyPos, 8f * clock.DeltaTime);
    }
}
