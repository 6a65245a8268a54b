/*
 * Draws each physics collider as a wire shape through the shared line batch. Draw asks the physics
 * world for outlines, builds each shape in the collider's own space from Segment and Circle, and
 * lets Segment apply the world matrix and then ToGl to both ends. Depth testing is off while the
 * lines are drawn, which is why they show through the scene. The batch must not be in use by
 * another caller when Draw runs, because Draw begins and ends its own batch on it.
 */
using System.Numerics;
using Silk.NET.OpenGL;
using static Squadfall.Engine.Desktop.GlConvert;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>Wire outlines of the physics colliders (solid green, triggers amber), seen through the scene.</summary>
internal sealed class GlColliderPainter
{
    private static readonly uint Solid = GlBatch3D.Pack(new Color(90f / 255f, 1f, 120f / 255f));
    private static readonly uint Trigger = GlBatch3D.Pack(new Color(1f, 196f / 255f, 60f / 255f));
    /// <summary>
    /// The list is kept between calls to spare an allocation each time; Draw does not clear it and
    /// draws whatever it holds after GetDebugOutlines.
    /// </summary>
    private readonly List<ColliderOutline> _outlines = new(256);
    private readonly GL _gl;
    private readonly GlBatch3D _batch;

    public GlColliderPainter(GL gl, GlBatch3D batch)
    {
        _gl = gl;
        _batch = batch;
    }

    /// <summary>Call inside the 3D pass.</summary>
    public void Draw(PhysicsWorld physics, in Matrix4x4 viewProjection)
    {
        physics.GetDebugOutlines(_outlines);
        // Returning here leaves the OpenGL state untouched when there is nothing to draw.
        if (_outlines.Count == 0) return;
        _gl.Disable(EnableCap.DepthTest);
        _batch.Begin(viewProjection, _batch.White, PrimitiveType.Lines);
        for (int i = 0; i < _outlines.Count; i++)
        {
            var o = _outlines[i];
            uint color = o.IsTrigger ? Trigger : Solid;
            var m = o.World;
            switch (o.Kind)
            {
                case ColliderShapeKind.Box:
                    // Size is the full extent, and Corner gives coordinates of -1 or 1, so half of
                    // it scales them to the box's faces.
                    var h = o.Size * 0.5f;
                    for (int e = 0; e < 12; e++)
                    {
                        // Each edge runs along one axis, at one of the four corners across it.
                        int axis = e / 4, corner = e % 4;
                        // Edge 6 has axis 1 and corner 2, so it runs from (-1, -1, 1) to (-1, 1,
                        // 1) before scaling by h.
                        Vector3 a = Corner(axis, corner, -1f) * h, b = Corner(axis, corner, 1f) * h;
                        Segment(m, a, b, color);
                    }
                    break;
                case ColliderShapeKind.Sphere:
                    float r = o.Size.X * 0.5f;
                    Circle(m, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, r, color);
                    Circle(m, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, r, color);
                    Circle(m, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, r, color);
                    break;
                case ColliderShapeKind.Capsule:
                    float radius = o.Size.X * 0.5f;
                    // Size.Y is the whole height including both caps, so this is half the straight
                    // part: a width of 1 and a height of 2 give radius 0.5 and half 0.5. A height
                    // no greater than the width gives 0, and the caps meet in a sphere.
                    float half = MathF.Max(0f, o.Size.Y * 0.5f - radius);
                    Circle(m, new Vector3(0f, half, 0f), Vector3.UnitX, Vector3.UnitZ, radius, color);
                    Circle(m, new Vector3(0f, -half, 0f), Vector3.UnitX, Vector3.UnitZ, radius, color);
                    Circle(m, new Vector3(0f, half, 0f), Vector3.UnitX, Vector3.UnitY, radius, color);
                    Circle(m, new Vector3(0f, -half, 0f), Vector3.UnitX, Vector3.UnitY, radius, color);
                    Circle(m, new Vector3(0f, half, 0f), Vector3.UnitZ, Vector3.UnitY, radius, color);
                    Circle(m, new Vector3(0f, -half, 0f), Vector3.UnitZ, Vector3.UnitY, radius, color);
                    Segment(m, new Vector3(radius, -half, 0f), new Vector3(radius, half, 0f), color);
                    Segment(m, new Vector3(-radius, -half, 0f), new Vector3(-radius, half, 0f), color);
                    Segment(m, new Vector3(0f, -half, radius), new Vector3(0f, half, radius), color);
                    Segment(m, new Vector3(0f, -half, -radius), new Vector3(0f, half, -radius), color);
                    break;
            }
        }
        _batch.End();
        // Depth testing is switched on whatever it was before, so Draw suits a pass that already
        // uses it.
        _gl.Enable(EnableCap.DepthTest);
    }

    private static Vector3 Corner(int axis, int corner, float along)
    {
        // Bit 0 of the corner picks the sign on the first axis across the edge, bit 1 the sign on
        // the second.
        float s = (corner & 1) == 0 ? -1f : 1f, t = (corner & 2) == 0 ? -1f : 1f;
        return axis switch { 0 => new Vector3(along, s, t), 1 => new Vector3(s, along, t), _ => new Vector3(s, t, along) };
    }

    private void Circle(in Matrix4x4 m, Vector3 centre, Vector3 u, Vector3 v, float r, uint color)
    {
        const int n = 16;
        for (int i = 0; i < n; i++)
        {
            // The last step, i = 15, ends at a full turn, which closes the ring.
            float a = i * MathF.Tau / n, b = (i + 1) * MathF.Tau / n;
            Segment(m, centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r, centre + (u * MathF.Cos(b) + v * MathF.Sin(b)) * r, color);
        }
    }

    private void Segment(in Matrix4x4 m, Vector3 a, Vector3 b, uint color)
    {
        // Every point of the white texture is the same, so the coordinates only need to be valid;
        // the colour comes from the vertex alone.
        _batch.Add(ToGl(Vector3.Transform(a, m)), 0.5f, 0.5f, color);
        _batch.Add(ToGl(Vector3.Transform(b, m)), 0.5f, 0.5f, color);
    }
}
