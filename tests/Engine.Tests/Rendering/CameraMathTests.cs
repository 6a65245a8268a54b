/*
 * Checks that the camera's two projections agree: WorldToScreenPoint gives pixels plus a depth,
 * and ScreenPointToRay turns pixels back into a world ray. A theory runs that round trip over
 * several poses and screen shapes, while the facts pin down orientation and ray origin with values
 * that can be worked out by hand. The cameras hang on bare objects, so no world or frame is
 * needed.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// The rows include a portrait screen and a view almost straight down, where a swapped aspect
    /// ratio or rotation order would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float, Vector3> Views => new()
    {
        // camera position, Euler angles, field of view, screen width, height, world point
        { Vector3.Zero, Vector3.Zero, 60f, 1280f, 720f, new(2f, 1f, 10f) },
        { new(-1.5f, 9f, -15f), new(20f, 10f, 0f), 48f, 1280f, 720f, new(5f, 0.3f, 14f) },
        { new(3f, 2f, 1f), new(-10f, 200f, 5f), 75f, 720f, 1280f, new(0f, 4f, -8f) },
        { new(0f, 30f, 0f), new(89f, 0f, 0f), 40f, 1920f, 1080f, new(1f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenPointToRay_PassesThroughTheWorldPointThatProjectsThere(Vector3 position, Vector3 euler, float fov, float w, float h, Vector3 point)
    {
        var camera = MakeCamera(position, euler, fov);
        var screen = new Vector2(w, h);

        Vector3 s = camera.WorldToScreenPoint(point, screen);
        var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y), screen);

        Assert.True(s.Z > 0f);
        Vector3 toPoint = point - ray.Origin;
        // Taking away the part along the ray leaves the perpendicular offset, whose length is the
        // point's distance from the ray. This holds only for a direction of unit length.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(along > 0f);
        Assert.True((toPoint - ray.Direction * along).Length() < 1e-3f, $"ray misses the point by {(toPoint - ray.Direction * along).Length()}");
    }

    [Fact]
    public void WorldToScreenPoint_PutsRightOnTheRight_UpAtTheTop_AndFlagsPointsBehind()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);
        var screen = new Vector2(100f, 100f);

        Assert.Equal(new Vector3(50f, 50f, 5f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f), screen));
        // A 90° view reaches the screen's edges at 45°.
        Assert.Equal(new Vector3(100f, 50f, 1f), camera.WorldToScreenPoint(new Vector3(1f, 0f, 1f), screen));
        // Screen Y grows downwards, so a point above the view axis lands on row 0.
        Assert.Equal(new Vector3(50f, 0f, 1f), camera.WorldToScreenPoint(new Vector3(0f, 1f, 1f), screen));
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f), screen).Z < 0f);
    }

    [Fact]
    public void ScreenPointToRay_FromTheCentre_LooksAlongForward_FromTheNearPlane()
    {
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), 60f);
        camera.Near = 0.5f;

        // This pixel is the exact middle of the screen. A yaw of 90° turns forward from +Z to +X,
        // so the origin lies at x = 1 + 0.5 = 1.5, one near distance ahead.
        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f), new Vector2(1280f, 720f));

        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 3f), ray.Origin) < 1e-5f);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var obj = new GameObject("Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj.AddComponent(new Camera { FieldOfView = fov });
    }
}
