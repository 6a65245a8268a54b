namespace Squadfall.Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the object's origin, within the spread angle around its forward axis.</summary>
    Point,

    /// <summary>From a sphere of <see cref="ParticleEffect.ShapeRadius"/>, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/>, within the spread angle around forward.</summary>
    Cone,
}
