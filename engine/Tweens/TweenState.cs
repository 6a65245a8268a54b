using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

/// <summary>
/// One tween's data. Pooled by <see cref="TweenRunner"/>: <see cref="Id"/> changes on every reuse,
/// so an old <see cref="Tween"/> handle can tell that its tween is gone.
/// </summary>
internal sealed class TweenState
{
    internal enum Kind { LocalScale, LocalMove, RotateBy, Color, Float, ShakeRotation }

    public int Id;
    public Kind Type;

    /// <summary>What <see cref="TweenRunner.KillTweensOf"/> matches: the transform, the material or the given owner.</summary>
    public object? Target;
    public Transform? Transform;
    public Material? Material;
    public Func<float>? Getter;
    public Action<float>? Setter;

    /// <summary>Start and end value: a vector in XYZ, a colour in XYZW, a float in X.</summary>
    public Vector4 From;
    public Vector4 To;

    // Relative rotation: the tween's share so far, and the base it is applied to.
    public Vector3 Angles;
    public Quaternion BaseRotation;
    public Quaternion LastWritten;
    public float LastShare;

    // Shake: offsets (Euler degrees) the shake passes through; the last one is zero.
    public Vector3[] ShakePoints = new Vector3[16];
    public int ShakeCount;

    public float Duration;
    public float Delay;
    public double Time;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public bool Started;
    public bool Paused;
    public bool Dead;
    public int CreatedFrame;
    public Action? Completed;

    public void Reset()
    {
        Target = null;
        Transform = null;
        Material = null;
        Getter = null;
        Setter = null;
        Completed = null;
        From = To = Vector4.Zero;
        Angles = Vector3.Zero;
        BaseRotation = LastWritten = Quaternion.Identity;
        LastShare = 0f;
        ShakeCount = 0;
        Duration = Delay = 0f;
        Time = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = TweenRunner.DefaultEase;
        Unscaled = Started = Paused = Dead = false;
    }

    /// <summary>True when the thing being tweened has been removed from its world.</summary>
    public bool TargetRemoved => Target switch
    {
        Component c => c.IsRemoved,
        GameObject o => o.IsRemoved,
        _ => false,
    };
}
