namespace Squadfall.Engine;

/// <summary>Advances tweens each frame (placeholder).</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    public TweenRunner(World world) => _world = world;

    internal void Advance(float deltaTime, float unscaledDeltaTime) { }
}
