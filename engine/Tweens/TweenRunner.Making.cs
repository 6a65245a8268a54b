using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

public sealed partial class TweenRunner
{
    /// <summary>Tweens the local scale of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tween TweenLocalScale(Transform transform, Vector3 to, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.LocalScale, transform, duration);
        s.To = new Vector4(to, 0f);
        return new Tween(s);
    }

    /// <summary>Tweens the local position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public Tween TweenLocalMove(Transform transform, Vector3 to, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.LocalMove, transform, duration);
        s.To = new Vector4(to, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// Turns <paramref name="transform"/> by <paramref name="eulerDegrees"/> in its own frame, the angles applied in full
    /// (+720 about Y is two turns). Each frame only the change of the tween's share is applied to the current local
    /// rotation, so what other code does to the rotation meanwhile is kept.
    /// </summary>
    public Tween TweenRotateBy(Transform transform, Vector3 eulerDegrees, float duration)
    {
        var s = NewOnTransform(TweenState.Kind.RotateBy, transform, duration);
        s.Angles = eulerDegrees;
        return new Tween(s);
    }

    /// <summary>Tweens the base colour of <paramref name="material"/> to <paramref name="to"/>.</summary>
    public Tween TweenColor(Material material, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var s = New(TweenState.Kind.Color, material, duration);
        s.Material = material;
        s.To = to.ToVector4();
        return new Tween(s);
    }

    /// <summary>
    /// Tweens any float through <paramref name="get"/> and <paramref name="set"/> (slider values, fill amounts).
    /// The tween stops silently when <paramref name="owner"/> is a removed object or component, and
    /// <see cref="KillTweensOf"/> with the owner stops it.
    /// </summary>
    public Tween TweenFloat(object owner, Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var s = New(TweenState.Kind.Float, owner, duration);
        s.Getter = get;
        s.Setter = set;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// Shakes the local rotation around the rotation it has when the shake starts and ends exactly on it.
    /// <paramref name="vibrato"/> is shakes per second, <paramref name="randomness"/> (degrees, 0..180) how far each
    /// shake's direction may stray from straight back, <paramref name="fadeOut"/> lets the strength die down.
    /// The shake's path is drawn from the world's random source when it is made, so seeded runs repeat.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var s = NewOnTransform(TweenState.Kind.ShakeRotation, transform, duration);
        ShakePath.Fill(s, _world.Random, duration, strength, vibrato, randomness, fadeOut);
        return new Tween(s);
    }
}
