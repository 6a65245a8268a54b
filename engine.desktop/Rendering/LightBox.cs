using System.Numerics;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>The box the shadow map covers, in the engine frame: a square across the light, deep along it.</summary>
internal struct LightBox
{
    public Vector3 Focus, Right, Up, Direction;
    public float HalfSize, Depth;

    /// <summary>Centres a box of side <paramref name="size"/> on <paramref name="focus"/>, snapped to whole shadow texels so edges do not crawl as the camera moves.</summary>
    public void Set(Vector3 focus, Vector3 direction, float size, int texels)
    {
        Direction = Vector3.Normalize(direction);
        var helper = MathF.Abs(Direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Right = Vector3.Normalize(Vector3.Cross(helper, Direction));
        Up = Vector3.Cross(Direction, Right);
        HalfSize = size * 0.5f;
        Depth = MathF.Max(100f, size * 2f);
        float texel = size / MathF.Max(1, texels);
        float r = MathF.Round(Vector3.Dot(focus, Right) / texel) * texel;
        float u = MathF.Round(Vector3.Dot(focus, Up) / texel) * texel;
        float d = Vector3.Dot(focus, Direction);
        Focus = Right * r + Up * u + Direction * d;
    }

    /// <summary>Whether a sphere can throw a shadow into the box (anything up-light of it counts).</summary>
    public readonly bool Reaches(Vector3 centre, float radius)
    {
        Vector3 p = centre - Focus;
        if (MathF.Abs(Vector3.Dot(p, Right)) > HalfSize + radius) return false;
        if (MathF.Abs(Vector3.Dot(p, Up)) > HalfSize + radius) return false;
        float along = Vector3.Dot(p, Direction);
        return along > -Depth - radius && along < Depth + radius;
    }

    /// <summary>Where the light's eye sits: up-light of the focus by the box depth.</summary>
    public readonly Vector3 Eye => Focus - Direction * Depth;
}
