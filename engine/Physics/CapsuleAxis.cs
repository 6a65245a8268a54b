namespace Squadfall.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleAxis
{
    /// <summary>Along the local X axis.</summary>
    X,
    /// <summary>Along the local Y axis (upright).</summary>
    Y,
    /// <summary>Along the local Z axis.</summary>
    Z,
}
