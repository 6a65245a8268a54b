using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates;

/// <summary>Helpers to build low-poly figures and props from primitives.</summary>
internal static class Shapes
{
    /// <summary>A child with one mesh, placed in its parent's frame.</summary>
    public static GameObject Part(GameObject parent, string name, MeshKind mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default, bool shadows = true)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent(new MeshRenderer(mesh, color));
        r.Material.CastShadows = shadows;
        return o;
    }

    /// <summary>A child without a mesh, for grouping and pivots.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);
}
