/*
 * Spoils one setting on a freshly built vehicle and checks that it reports the fault once and
 * refuses to run, then checks how damage removes a tank. A label from the fault table picks a
 * branch of the switch, which breaks the vehicle before the first step. The theory then steps the
 * world, reads the error log and tries to board. The labels in the table and the switch must match
 * exactly.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter.Tests;

public sealed class VehicleSetupTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "plane speeds equal", "planeSetUp.minSpeed" },
        { "plane NaN speed", "planeSetUp.currentSpeed" },
        { "plane no setup", "planeSetUp" },
        { "tank NaN speed", "tankSetUp.speed" },
        { "tank pitch bounds equal", "audioParams.min" },
        { "jeep no setup", "carSetUp" },
        { "jeep infinite turn", "carSetUp.turnSpeed" },
        { "turret no setup", "weaponSetUp" },
    };

    private static Behaviour Build(VehicleRig v, string fault)
    {
        switch (fault)
        {
            case "plane speeds equal": { var p = v.Plane(Vector3.Zero); p.planeSetUp.minSpeed = p.planeSetUp.maxSpeed = 50f; return p; }
            case "plane NaN speed": { var p = v.Plane(Vector3.Zero); p.planeSetUp.currentSpeed = float.NaN; return p; }
            case "plane no setup": { var p = v.Plane(Vector3.Zero); p.planeSetUp = null!; return p; }
            case "tank NaN speed": { var t = v.Tank(Vector3.Zero); t.tankSetUp.speed = float.NaN; return t; }
            // Lowering max onto min leaves a pitch range of zero width; the expected message names
            // the min field, although max is the one changed here.
            case "tank pitch bounds equal": { var t = v.Tank(Vector3.Zero); t.audioParams.max = t.audioParams.min; return t; }
            case "jeep no setup": { var j = v.Jeep(Vector3.Zero); j.carSetUp = null!; return j; }
            case "jeep infinite turn": { var j = v.Jeep(Vector3.Zero); j.carSetUp.turnSpeed = float.PositiveInfinity; return j; }
            // Any label without a case lands here, so a mistyped plane label would quietly test a
            // turret. With autoFire on, this turret also gives the later bullet check something to
            // catch.
            default: { var t = v.Turret(Vector3.Zero, autoFire: true); t.weaponSetUp = null!; return t; }
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void BadSetup_IsOneErrorNamingVehicleAndField_AndTheVehicleStaysParkedAndUnboardable(string fault, string field)
    {
        var v = new VehicleRig();
        var vehicle = Build(v, fault);
        v.Volume(vehicle);
        v.Soldier.Transform.Position = vehicle.Transform.Position + new Vector3(3f, 0f, 0f);
        var at = vehicle.Transform.Position;
        v.T.Step(2);

        // Single also fails if the same fault is logged again on the second step.
        var error = Assert.Single(v.T.LogLines.Errors);
        Assert.Contains($"'{vehicle.Name}'", error);
        Assert.Contains(field, error);
        Assert.False(vehicle.Enabled);

        v.T.Press(v.Soldier.soldierSetUp.interactionKeyCode);
        v.T.RunFor(3f);
        Assert.True(v.Soldier.GameObject.ActiveSelf);
        Assert.False(v.Soldier.Interacting);
        Assert.Equal(at, vehicle.Transform.Position);
        Assert.Empty(v.W.FindObjectsOfType<Squadfall.Game.Bullets>());
    }

    [Fact]
    public void DamageDestroysOnTheHitAfterHealthIsGone_TakingTheDriverAlong()
    {
        var v = new VehicleRig();
        var tank = v.Tank(Vector3.Zero);
        tank.health = 10f;
        v.T.Step();
        tank.SortPlayer(v.Soldier.GameObject);
        tank.TakeDamage(10f);
        v.T.Step();
        // Ten damage against ten health leaves zero, and the tank must survive that; the next hit
        // removes it. Three calls but two log lines show that one hit goes unlogged.
        Assert.False(tank.GameObject.IsRemoved);
        tank.TakeDamage(1f);
        tank.TakeDamage(1f);
        v.T.Step();
        Assert.True(tank.GameObject.IsRemoved);
        Assert.True(v.Soldier.GameObject.IsRemoved);
        Assert.Equal(2, v.T.LogLines.Infos.Count(l => l == " Take Damage"));
    }
}
