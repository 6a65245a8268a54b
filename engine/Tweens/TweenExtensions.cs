using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

/// <summary>Tweens started from the thing they change: <c>Transform.TweenLocalScale(Vector3.One * 1.2f, 0.2f)</c>.</summary>
public static class TweenExtensions
{
    /// <inheritdoc cref="TweenRunner.TweenLocalScale"/>
    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).TweenLocalScale(transform, to, duration);

    /// <inheritdoc cref="TweenRunner.TweenLocalMove"/>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).TweenLocalMove(transform, to, duration);

    /// <inheritdoc cref="TweenRunner.TweenRotateBy"/>
    public static Tween TweenRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        RunnerOf(transform).TweenRotateBy(transform, eulerDegrees, duration);

    /// <inheritdoc cref="TweenRunner.ShakeRotation"/>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        RunnerOf(transform).ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Stops every tween of this transform; without <paramref name="complete"/> values stay and no callback runs.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.World?.Tweens.KillTweensOf(transform, complete) ?? 0;

    /// <summary>
    /// Tweens the material's base colour. A material belongs to no world, so this runs on the world made or run last on
    /// this thread (the game has one); with several worlds use <see cref="TweenRunner.TweenColor"/> of the right one.
    /// </summary>
    public static Tween TweenColor(this Material material, Color to, float duration) =>
        TweenRunner.Ambient.TweenColor(material, to, duration);

    /// <summary>Stops every tween of this material (on the same world as <see cref="TweenColor"/>).</summary>
    public static int KillTweens(this Material material, bool complete = false) =>
        TweenRunner.Ambient.KillTweensOf(material, complete);

    private static TweenRunner RunnerOf(Transform transform) =>
        transform.World?.Tweens ?? throw new InvalidOperationException($"'{transform.GameObject.Name}' is not in a world; tweens run on live objects only.");
}
