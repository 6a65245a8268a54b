namespace Squadfall.Engine;

/// <summary>A collision shape of a scene object (placeholder).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A contact between two solid colliders (placeholder).</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
