using System.Numerics;
using System.Runtime.InteropServices;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Animation;

/// <summary>
/// The animation parameters of a figure: game code writes them, the visual rig reads them to pose the figure.
/// Parameter names are case-sensitive and compared exactly ("İdle" and "idle" are two names); a name never set reads
/// as the default (false, 0). Bools, floats, ints and triggers live apart, so one name can mean one of each.
/// IK targets are written by game code in its IK pass hook and read by the rig after it; they keep their values until changed.
/// </summary>
public sealed class Animator : Component
{
    private struct DampedFloat
    {
        public float Value;
        public float Velocity;
    }

    private const int GoalCount = 4;

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    private static readonly Goal Unset = new() { Rotation = Quaternion.Identity };

    // Each table is made when its first parameter is set, and the goals at the first IK write: a figure uses one or two
    // of them, and a crowd's copies each made all of them.
    [OwnCopy] private Dictionary<string, bool>? _bools;
    [OwnCopy] private Dictionary<string, DampedFloat>? _floats;
    [OwnCopy] private Dictionary<string, int>? _ints;
    [OwnCopy] private Dictionary<string, bool>? _triggers;
    [OwnCopy] private Goal[]? _goals;

    /// <summary>A disabled animator is left alone by the rig (the figure keeps its pose).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed the rig applies to its motions (1 = normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When set, the rig moves the object by <see cref="RootMotionDelta"/> instead of only posing it.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>How far the rig's motion moved the root this frame (world units, the object's frame); filled by the rig.</summary>
    public Vector3 RootMotionDelta { get; set; }

    /// <summary>Enabled, and its object live.</summary>
    public override bool IsLive => Enabled && base.IsLive;

    // ----- bools -----

    /// <summary>The bool parameter <paramref name="name"/>; false when it was never set.</summary>
    public bool GetBool(string name) => _bools != null && _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets the bool parameter <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value) => (_bools ??= new(StringComparer.Ordinal))[name] = value;

    // ----- floats -----

    /// <summary>The float parameter <paramref name="name"/> as it is now (part-way when damped); 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var v) ? v.Value : 0f;

    /// <summary>Sets a float at once (and forgets any damping speed it had).</summary>
    public void SetFloat(string name, float value) => (_floats ??= new(StringComparer.Ordinal))[name] = new DampedFloat { Value = value };

    /// <summary>
    /// Moves a float towards <paramref name="target"/> like a critically damped follow that takes about
    /// <paramref name="dampTime"/> seconds; call it every frame with the frame time. A damp time of 0 or less sets it at once.
    /// </summary>
    public void SetFloat(string name, float target, float dampTime, float deltaTime)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_floats ??= new(StringComparer.Ordinal), name, out _);
        if (!(dampTime > 0f))
        {
            p = new DampedFloat { Value = target };
            return;
        }
        p.Value = MathUtil.SmoothDamp(p.Value, target, ref p.Velocity, dampTime, deltaTime);
    }

    // ----- ints -----

    /// <summary>The integer parameter <paramref name="name"/>; 0 when it was never set.</summary>
    public int GetInteger(string name) => _ints != null && _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets the integer parameter <paramref name="name"/>.</summary>
    public void SetInteger(string name, int value) => (_ints ??= new(StringComparer.Ordinal))[name] = value;

    // ----- triggers -----

    /// <summary>Raises a trigger; it stays raised until the rig consumes it or game code resets it.</summary>
    public void SetTrigger(string name) => (_triggers ??= new(StringComparer.Ordinal))[name] = true;

    /// <summary>Clears the trigger <paramref name="name"/> without it having fired.</summary>
    public void ResetTrigger(string name)
    {
        if (_triggers != null && _triggers.ContainsKey(name)) _triggers[name] = false;
    }

    /// <summary>Whether the trigger <paramref name="name"/> is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggers != null && _triggers.TryGetValue(name, out var v) && v;

    /// <summary>For the rig: true once per raised trigger, which is lowered again.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (_triggers == null) return false;
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_triggers, name);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v) || !v) return false;
        v = false;
        return true;
    }

    // ----- IK -----

    /// <summary>Sets where <paramref name="goal"/> reaches for, in world space (during the IK pass).</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => GoalToWrite(goal).Position = position;

    /// <summary>Where <paramref name="goal"/> reaches for, in world space.</summary>
    public Vector3 GetIKPosition(IKGoal goal) => GoalToRead(goal).Position;

    /// <summary>How strongly the limb is pulled to its IK position: 0 (not at all) to 1 (fully).</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => GoalToWrite(goal).PositionWeight = Weight(weight);

    /// <summary>How strongly <paramref name="goal"/> reaches for its position, 0..1.</summary>
    public float GetIKPositionWeight(IKGoal goal) => GoalToRead(goal).PositionWeight;

    /// <summary>Sets the world rotation <paramref name="goal"/> turns to (during the IK pass).</summary>
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => GoalToWrite(goal).Rotation = rotation;

    /// <summary>The world rotation <paramref name="goal"/> turns to.</summary>
    public Quaternion GetIKRotation(IKGoal goal) => GoalToRead(goal).Rotation;

    /// <summary>Sets how strongly <paramref name="goal"/> turns to its rotation, clamped to 0..1.</summary>
    public void SetIKRotationWeight(IKGoal goal, float weight) => GoalToWrite(goal).RotationWeight = Weight(weight);

    /// <summary>How strongly <paramref name="goal"/> turns to its rotation, 0..1.</summary>
    public float GetIKRotationWeight(IKGoal goal) => GoalToRead(goal).RotationWeight;

    private ref Goal GoalToWrite(IKGoal goal)
    {
        int i = Index(goal);
        if (_goals == null)
        {
            _goals = new Goal[GoalCount];
            Array.Fill(_goals, Unset);
        }
        return ref _goals[i];
    }

    private Goal GoalToRead(IKGoal goal)
    {
        int i = Index(goal);
        return _goals == null ? Unset : _goals[i];
    }

    /// <summary>World point the head (and, by <see cref="LookAtBodyWeight"/>, the body) turns towards.</summary>
    public Vector3 LookAtPosition { get; private set; }

    /// <summary>How strongly the figure looks at <see cref="LookAtPosition"/> overall, 0..1.</summary>
    public float LookAtWeight { get; private set; }

    /// <summary>How much of the look the body takes, 0..1.</summary>
    public float LookAtBodyWeight { get; private set; }

    /// <summary>How much of the look the head takes, 0..1.</summary>
    public float LookAtHeadWeight { get; private set; } = 1f;

    /// <summary>How much of the look the eyes take, 0..1.</summary>
    public float LookAtEyesWeight { get; private set; }

    /// <summary>Sets the world point the figure looks at.</summary>
    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    /// <summary>Overall look-at weight, and how much of it the body, the head and the eyes take (each 0..1).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f)
    {
        LookAtWeight = Weight(weight);
        LookAtBodyWeight = Weight(bodyWeight);
        LookAtHeadWeight = Weight(headWeight);
        LookAtEyesWeight = Weight(eyesWeight);
    }

    private static float Weight(float w) => float.IsNaN(w) ? 0f : Math.Clamp(w, 0f, 1f);

    private static int Index(IKGoal goal) =>
        (uint)goal < GoalCount ? (int)goal : throw new ArgumentOutOfRangeException(nameof(goal), goal, "Not an IK goal.");

    internal override void ResetForCopy()
    {
        // A copy gets its own parameters, starting from the template's.
        _bools = _bools == null ? null : new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = _floats == null ? null : new Dictionary<string, DampedFloat>(_floats, StringComparer.Ordinal);
        _ints = _ints == null ? null : new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _triggers = _triggers == null ? null : new Dictionary<string, bool>(_triggers, StringComparer.Ordinal);
        _goals = (Goal[]?)_goals?.Clone();
        RootMotionDelta = Vector3.Zero;
    }
}
