/*
 * Draws the physics world's collider outlines over the finished scene geometry. Draw refills the
 * shared list, then places a unit-free wire shape for each outline by pushing its world matrix,
 * with depth testing off until the last batch has gone out.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Squadfall.Engine.Desktop.RaylibConvert;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>Wire outlines of the physics colliders (solid green, triggers amber), seen through the scene.</summary>
internal sealed class ColliderPainter
{
    private static readonly RlColor Solid = new(90, 255, 120, 255);
    private static readonly RlColor Trigger = new(255, 196, 60, 255);
    private readonly List<ColliderOutline> _outlines = new(256);

    public int Count => _outlines.Count;

    /// <summary>Call inside the 3D pass.</summary>
    public void Draw(PhysicsWorld physics)
    {
        physics.GetDebugOutlines(_outlines);
        if (_outlines.Count == 0) return;
        // Raylib queues vertices but the depth switch acts at once, so scene geometry still queued
        // must go out first or it would lose its depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < _outlines.Count; i++)
        {
            var o = _outlines[i];
            var color = o.IsTrigger ? Trigger : Solid;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ToRlMatrix(o.World));
            switch (o.Kind)
            {
                case ColliderShapeKind.Box:
                    DrawCubeWires(Vector3.Zero, o.Size.X, o.Size.Y, o.Size.Z, color);
                    break;
                case ColliderShapeKind.Sphere:
                    DrawSphereWires(Vector3.Zero, o.Size.X * 0.5f, 6, 10, color);
                    break;
                case ColliderShapeKind.Capsule:
                    float radius = o.Size.X * 0.5f;
                    // Size.Y is the full height, caps included: width 1 and height 3 give radius
                    // 0.5 and centres at ±1. A height below the width clamps to 0, leaving a
                    // sphere.
                    float half = MathF.Max(0f, o.Size.Y * 0.5f - radius);
                    DrawCapsuleWires(new Vector3(0f, -half, 0f), new Vector3(0f, half, 0f), radius, 8, 4, color);
                    break;
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
