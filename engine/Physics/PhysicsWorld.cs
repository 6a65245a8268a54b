namespace Squadfall.Engine;

/// <summary>Rigid-body physics over Jitter2 (placeholder).</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    public PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }
}
