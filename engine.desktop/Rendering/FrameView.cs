using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>The camera a frame was drawn with, in the engine frame, for painters that draw over the scene.</summary>
public readonly record struct FrameView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, Vector2 ScreenSize)
{
    /// <summary>False for a frame drawn without a camera.</summary>
    public bool HasCamera => ScreenSize.X > 0f;

    public Vector3 WorldToScreen(Vector3 world) => CameraMath.WorldToScreen(Position, Rotation, FieldOfView, world, ScreenSize);

    /// <summary>Pixels per metre at one metre in front of the camera (divide by the depth for other distances).</summary>
    public float PixelsPerMetreAtUnitDepth => ScreenSize.Y / (2f * MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f));
}
