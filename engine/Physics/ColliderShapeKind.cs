namespace Squadfall.Engine.Physics;

/// <summary>The primitive a collider is made of.</summary>
public enum ColliderShapeKind
{
    /// <summary>A box.</summary>
    Box,
    /// <summary>A sphere.</summary>
    Sphere,
    /// <summary>A capsule.</summary>
    Capsule,
}
