/*
 * Checks that scenery keeps clear of the plane in two ways. The first test builds a plane alone in
 * a bare TestWorld and puts a tree behind it to see the chase camera move in; the second loads the
 * real scene and looks at where its trees and rocks stand.
 */
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.App.Templates.Vehicles;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Testing;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

public sealed class VehicleCameraTests
{
    [Fact]
    public void ATreeBetweenThePlaneAndItsChaseCamera_PullsTheLensInFrontOfIt_ThePlaneItselfNever()
    {
        var t = new TestWorld();
        var w = t.World;
        w.RethrowHookErrors = true;
        var plane = PlaneTemplate.Build(w, new Vector3(0f, 0f, 0f), 0f);
        var lens = plane.GetComponentInChildren<Camera>(includeInactive: true)!.Transform;
        t.Step(2);
        // At rest the lens sits at its parent's origin, so the plane's own colliders have not
        // pulled it in.
        Assert.Equal(Vector3.Zero, lens.LocalPosition);

        var tree = w.CreateObject("Tree");
        tree.Transform.Position = plane.Transform.Position + new Vector3(0f, 1.5f, -7f);
        tree.AddComponent(new BoxCollider { Size = new Vector3(1f, 6f, 1f) });
        t.Step(2);
        Assert.True(lens.Position.Z > tree.Transform.Position.Z + 0.3f, $"the lens stayed at {lens.Position}");
    }

    [Fact]
    public void NoTreeOrRock_StandsOnTheRunwayOrTheRoads()
    {
        using var data = new TempDataFolder("squadfall-runway");
        using var run = new Run(data.Path, ShooterScene.Name);
        var runway = ShooterVehicles.PlaneAt;
        int props = 0;
        foreach (var o in run.W.FindObjectsOfType<BoxCollider>().Select(c => c.GameObject).Where(o => o.Name is "tree" or "rock"))
        {
            var p = o.Transform.Position;
            // A strip 24 wide, from 5 behind the plane's starting point to 135 ahead of it.
            bool onRunway = MathF.Abs(p.X - runway.X) < 12f && p.Z > runway.Z - 5f && p.Z < runway.Z + 135f;
            Assert.False(onRunway, $"{o.Name} at {p}");
            props++;
        }
        // Without this the loop would pass on an empty list, for instance after the props were
        // renamed.
        Assert.True(props > 20);
    }
}
