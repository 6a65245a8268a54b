using System.Numerics;
using Squadfall.App.Templates.Shooter;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Shooter;

namespace Squadfall.App.Tests.Shooter;

/// <summary>The soldier's shots leave from the lens the player sees through, wherever the camera has been pulled in.</summary>
public sealed class ShotOriginTests
{
    private static TextLabel Label(World w, string name) => w.CreateObject(name).AddComponent(new TextLabel());

    [Theory]
    [InlineData(1.2f)]
    [InlineData(0.6f)]
    [InlineData(0f)]
    public void WithAWallBehindHim_ShotsHitTheRiflemanUnderTheCrosshair(float wallBehind)
    {
        var t = new TestWorld();
        var w = t.World;
        w.RethrowHookErrors = true;
        var display = new SoldierDisplay(Label(w, "Health"), Label(w, "Max"), Label(w, "Current"), []);
        var soldier = FootTemplates.Soldier(w, Vector3.Zero, 0f, display);
        // No wall at 0: the open case must keep working.
        if (wallBehind > 0f)
        {
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, -wallBehind - 0.25f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f, 0.5f) });
        }
        t.Step(2);

        // A broad target straight down the crosshair, 10 m ahead of the soldier.
        var lens = w.FindWithTag("MainCamera")!.Transform;
        var target = w.CreateObject("Rifleman");
        target.Transform.Position = new Vector3(lens.Position.X, 0f, 10f);
        target.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(1f, 3f, 0.6f) });
        var enemy = target.AddComponent(new SoldierEnemy { health = 1000f });
        t.Step();

        t.Input.PressMouse(MouseButton.Right);
        t.Input.PressMouse(MouseButton.Left);
        Assert.True(t.StepUntil(() => soldier.shotsFired >= 4, 120));
        t.Input.ReleaseMouse(MouseButton.Left);
        t.Step();

        Assert.Equal(soldier.shotsFired, soldier.hits);
        Assert.True(enemy.health < 1000f);
        // The shot that was seen leaves forwards, from in front of the wall.
        Assert.True(soldier.LastShotHit is { } hit && hit.GameObject == target && hit.Point.Z > 9f);
    }

    // Pulled in that far the lens would be inside his head: his figure is not drawn until there is room again.
    [Fact]
    public void AWallRightBehindHim_HidesHisFigure_UntilTheLensHasRoomAgain()
    {
        var t = new TestWorld();
        var w = t.World;
        w.RethrowHookErrors = true;
        var display = new SoldierDisplay(Label(w, "Health"), Label(w, "Max"), Label(w, "Current"), []);
        var soldier = FootTemplates.Soldier(w, Vector3.Zero, 0f, display);
        var head = soldier.Transform.Find("Body")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        t.Step(2);
        Assert.All(head, r => Assert.True(r.Visible));

        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, -0.6f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 4f, 0.5f) });
        t.Step(2);
        Assert.All(head, r => Assert.False(r.Visible));

        w.Destroy(wall);
        t.Step(2);
        Assert.All(head, r => Assert.True(r.Visible));
    }
}
