namespace Squadfall.Engine.Rendering;

/// <summary>
/// The built-in low-poly shapes a <see cref="MeshRenderer"/> draws. Sizes follow the usual primitives of
/// component engines so template scales read the same: each is centred on its origin unless noted.
/// </summary>
public enum MeshKind
{
    /// <summary>A 1×1×1 cube.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A capsule along Y, 2 tall and 1 wide (two half-spheres of radius 0.5 on a 1-long body).</summary>
    Capsule,

    /// <summary>A cylinder along Y, 2 tall and 1 wide.</summary>
    Cylinder,

    /// <summary>A cone along Y, 1 tall with a base of diameter 1; base at y = -0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>A flat 1×1 square in the XZ plane facing +Y. Planes receive shadows but never cast them.</summary>
    Plane,

    /// <summary>A closed half-sphere of diameter 1: flat base at y = 0, dome up to y = 0.5 (canopies, helmets).</summary>
    Hemisphere,
}
