/*
 * Eases the camera's rotation towards the plane a little each frame, between ButtonController.Play
 * setting the flag and PlayGame clearing it.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>The menu camera: while <see cref="animate"/> is set it turns after the taking-off plane.</summary>
public sealed class CameraLookAtPlane : Behaviour
{
    public Transform? plane;
    public bool animate;
    private float speed = 0.2f;

    protected override void OnStart() => animate = false;

    protected override void OnUpdate()
    {
        if (!animate || !plane.IsSet()) return;
        var t = Transform;
        var to = plane.Position - t.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var goal = FromToRotation(t.Forward, Vector3.Normalize(to)) * t.Rotation;
        // Covers a share of the remaining turn, so it slows as it closes in: at 0.2 and a 0.05
        // second frame, 1 percent.
        t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, goal, speed * Clock.DeltaTime));
    }

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        // Parallel directions give no usable axis: the same way needs no turn, opposite ways a
        // half turn.
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
