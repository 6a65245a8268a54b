/*
 * Checks that BarSightlines marks a WorldBar as occluded when a solid collider cuts the line from
 * the camera to the bar. Unit and Solid build the bodies, while each test adds a camera and one
 * object with BarSightlines. The world has to be stepped after every change before Occluded is
 * read, because the flag is worked out during frames.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Rendering;

/// <summary>A bar over a unit is hidden while something solid stands between it and the camera.</summary>
public class BarSightlinesTests
{
    private readonly TestWorld _test = new();
    private World W => _test.World;

    private WorldBar Unit(Vector3 at)
    {
        var unit = W.CreateObject("Unit");
        unit.Transform.Position = at;
        unit.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        unit.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var health = W.CreateObject("Health", unit.Transform);
        return health.AddComponent(new WorldBar { Offset = new Vector3(0f, 2.2f, 0f) });
    }

    /// <summary>
    /// Without a body the box is fixed scenery; with a Rigidbody it can move, which is what
    /// separates the shot from the wall below.
    /// </summary>
    private GameObject Solid(string name, Vector3 at, Vector3 size, Rigidbody? body = null)
    {
        var o = W.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        if (body != null) o.AddComponent(body);
        return o;
    }

    [Fact]
    public void AWall_HidesTheBar_ItsOwnBodyAndPassingShotsDoNot_AndItShowsAgainWhenTheWallGoes()
    {
        var camera = W.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2.2f, 0f);
        camera.AddComponent(new Camera());
        W.CreateObject("Sightlines").AddComponent(new BarSightlines());
        // Camera and bar are both at height 2.2, so the sightline is level and clears the unit's
        // own capsule, which ends at 1.8.
        var bar = Unit(new Vector3(0f, 0f, 12f));

        _test.Step(2);
        Assert.False(bar.Occluded);
        Assert.True(bar.IsShown);

        var shot = Solid("Shot", new Vector3(0f, 2.2f, 6f), new Vector3(0.3f), new Rigidbody { UseGravity = false });
        _test.Step(2);
        Assert.False(bar.Occluded, "a moving shot is no wall");
        W.Destroy(shot);

        var wall = Solid("Wall", new Vector3(0f, 1.5f, 6f), new Vector3(4f, 3f, 0.3f));
        _test.Step(2);
        Assert.True(bar.Occluded);
        Assert.False(bar.IsShown);

        W.Destroy(wall);
        _test.Step(2);
        Assert.False(bar.Occluded);
    }

    [Fact]
    public void ThePlayersOwnBody_BetweenTheCameraAndAnEnemy_HidesTheEnemysBar()
    {
        var camera = W.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, -3f);
        camera.AddComponent(new Camera());
        W.CreateObject("Sightlines").AddComponent(new BarSightlines());
        // The bar hangs at -0.4 + 2.2 = 1.8, so the line from the camera at 1.6 crosses the player
        // at about 1.63, inside a capsule 1.8 high.
        var enemy = Unit(new Vector3(0f, -0.4f, 20f));
        var player = Unit(new Vector3(0f, 0f, 0f));
        _test.Step(2);
        Assert.True(enemy.Occluded);
        Assert.False(player.Occluded);
    }
}
