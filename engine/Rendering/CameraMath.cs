using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// Perspective projection in the engine's left-handed frame (+Z forward, +Y up), without a graphics device,
/// so game code and tests get the same screen positions the window shows.
/// </summary>
public static class CameraMath
{
    /// <summary>Projects a world point; see <see cref="Camera.WorldToScreenPoint(Vector3)"/>.</summary>
    public static Vector3 WorldToScreen(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, Vector3 worldPoint, Vector2 screenSize)
    {
        Vector3 v = Vector3.Transform(worldPoint - cameraPosition, Quaternion.Conjugate(Quaternion.Normalize(cameraRotation)));
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        // Points on the camera plane have no projection; keep them finite and far off screen.
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (z * tanHalf * aspect);
        float ndcY = v.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, v.Z);
    }

    /// <summary>The ray through a screen point; see <see cref="Camera.ScreenPointToRay(Vector2)"/>.</summary>
    public static Ray ScreenToRay(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, float near, Vector2 screenPoint, Vector2 screenSize)
    {
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float ndcX = screenPoint.X / MathF.Max(1f, screenSize.X) * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / MathF.Max(1f, screenSize.Y) * 2f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var rotation = Quaternion.Normalize(cameraRotation);
        Vector3 direction = Vector3.Transform(local, rotation);
        return new Ray(cameraPosition + direction * near, direction);
    }
}
