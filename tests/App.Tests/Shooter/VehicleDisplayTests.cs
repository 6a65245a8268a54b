/*
 * Checks the HUD through boarding, riding and leaving each vehicle. The constructor loads the
 * shooter scene for each test case and keeps the HUD's transform and the soldier's object, which
 * the helpers then read by path. Tests board by calling SortPlayer directly, step the world so the
 * display can catch up, and compare it in AssertAboard; after leaving or landing, AssertOnFoot
 * checks that the weapon display is back. The parachute tests either create a parachute in mid-air
 * or bail out of the flying plane.
 */
using System.Globalization;
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Shooter;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

/// <summary>Aboard anything, the on-foot weapon display gives way to the vehicle panel, and comes back when the soldier is on his feet.</summary>
public sealed class VehicleDisplayTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-vehicle-hud");
    private readonly Run _run;
    private readonly Transform _hud;
    /// <summary>
    /// Kept from the start because he is inactive while aboard, and his ActiveSelf is how the tests
    /// know that he is out again.
    /// </summary>
    private readonly GameObject _soldier;

    public VehicleDisplayTests()
    {
        _run = new Run(_data.Path, ShooterScene.Name);
        _run.W.RethrowHookErrors = true;
        _hud = _run.W.Find("Shooter HUD")!.Transform;
        _soldier = _run.W.FindWithTag("Player")!;
        _run.T.Step(2);
    }

    public void Dispose()
    {
        // The run was opened on the data folder, so it is closed before the folder goes.
        _run.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Counts hidden parents too: a row that is itself switched on still reads as inactive while
    /// its box is hidden.
    /// </summary>
    private bool Active(string path) => _hud.Find(path)!.GameObject.ActiveInHierarchy;
    private string Text(string path) => _hud.Find(path)!.GetComponent<TextLabel>()!.Text;
    private string Help => Text("Help/Help Text");

    /// <summary>
    /// The nearest one to a known parking place, so another vehicle of the same type elsewhere is
    /// not picked. Throws if there is none.
    /// </summary>
    private T Near<T>(Vector3 at) where T : Behaviour =>
        _run.W.FindObjectsOfType<T>().OrderBy(v => Vector3.Distance(v.Transform.Position, at)).First();

    private void AssertOnFoot()
    {
        Assert.True(Active("Ammo Box"));
        Assert.True(Active("Weapon Slots"));
        Assert.False(Active("Vehicle Box"));
        Assert.Contains("R reload", Help, StringComparison.Ordinal);
        // No test here fires his gun, so the count must be the 30 he starts with, also after a
        // ride.
        Assert.Equal("30", Text("Ammo Box/Current Ammo"));
    }

    /// <summary>
    /// False for speed or altitude demands that the row is hidden, not merely that it goes
    /// unchecked.
    /// </summary>
    private void AssertAboard(string name, bool speed, bool altitude, string help)
    {
        Assert.False(Active("Ammo Box"));
        Assert.False(Active("Weapon Slots"));
        Assert.True(Active("Vehicle Box"));
        Assert.Equal(name, Text("Vehicle Box/Vehicle Name"));
        Assert.Equal(speed, Active("Vehicle Box/Vehicle Speed"));
        Assert.Equal(altitude, Active("Vehicle Box/Vehicle Altitude"));
        Assert.Equal(help, Help);
        // The riflemen count stays whatever the soldier does.
        Assert.True(Active("Objective"));
    }

    [Fact]
    public void TheJeep_SwapsTheWeaponsForItsPanel_ShowingSpeedAndHealth_AndLeavingBringsThemBack()
    {
        AssertOnFoot();
        var jeep = Near<CarController>(ShooterVehicles.JeepAt);
        jeep.SortPlayer(_soldier);
        _run.T.Step();
        AssertAboard("JEEP", speed: true, altitude: false, VehicleHelpLine.Jeep);
        Assert.Equal("40", Text("Vehicle Box/Vehicle Health/Value"));

        _run.T.Input.Hold(Key.W);
        _run.T.RunFor(1.5f);
        _run.T.Input.Release(Key.W);
        Assert.True(int.Parse(Text("Vehicle Box/Vehicle Speed/Value"), CultureInfo.InvariantCulture) > 5);
        // The jeep starts at 40, so 15 damage must leave 25 on the panel.
        jeep.TakeDamage(15f);
        _run.T.Step();
        Assert.Equal("25", Text("Vehicle Box/Vehicle Health/Value"));

        _run.T.RunFor(0.5f);
        _run.T.Press(jeep.carSetUp.getOutKey);
        Assert.True(_soldier.ActiveSelf);
        AssertOnFoot();
    }

    [Theory]
    [InlineData("TANK")]
    [InlineData("TURRET")]
    [InlineData("PLANE")]
    public void EveryOtherVehicle_ShowsItsOwnPanel_UntilLeft(string name)
    {
        // Health and the leave key are read from the vehicle itself before boarding, so retuning
        // either does not break the test.
        var (vehicle, health, leave, speed, help) = Vehicle(name);
        vehicle.SortPlayer(_soldier);
        _run.T.Step();
        AssertAboard(name, speed, altitude: name == "PLANE", help);
        Assert.Equal(health.ToString(CultureInfo.InvariantCulture), Text("Vehicle Box/Vehicle Health/Value"));

        _run.T.RunFor(0.5f);
        _run.T.Press(leave);
        Assert.True(_soldier.ActiveSelf);
        AssertOnFoot();
    }

    /// <summary>
    /// Gives the vehicle to board with what its panel should show. Speed is false for the turret
    /// only, and any name other than TANK or TURRET yields the plane.
    /// </summary>
    private (IVehicle Vehicle, float Health, Key Leave, bool Speed, string Help) Vehicle(string name)
    {
        switch (name)
        {
            case "TANK":
                var tank = Near<TankController>(ShooterVehicles.TankAt);
                return (tank, tank.health, tank.tankSetUp.getOutOfTank, true, VehicleHelpLine.Tank);
            case "TURRET":
                // Measured from the top of the hill, not from its foot.
                var turret = Near<TurretController>(ShooterVehicles.HillAt + new Vector3(0f, ShooterVehicles.HillHeight, 0f));
                return (turret, turret.health, turret.weaponSetUp.stopInteractingKey, false, VehicleHelpLine.Turret);
            default:
                var plane = Near<PlaneController>(ShooterVehicles.PlaneAt);
                return (plane, plane.planeSetUp.health, plane.GetOutKey, true, VehicleHelpLine.Plane);
        }
    }

    [Fact]
    public void UnderTheParachute_PanelAndHelpLineBothSayParachute_UntilHeLands()
    {
        var plane = Near<PlaneController>(ShooterVehicles.PlaneAt);
        var chute = _run.W.Instantiate(plane.planeSetUp.parachute!, new Vector3(0f, 25f, -60f), Quaternion.Identity).GetComponent<ParachuteController>()!;
        chute.SortPlayer(_soldier);
        chute.CollidersEnabled(false);
        _run.T.Step();
        AssertAboard("PARACHUTE", speed: true, altitude: true, VehicleHelpLine.Parachute);
        // AssertAboard does not look at the health row, so its absence is checked here.
        Assert.False(Active("Vehicle Box/Vehicle Health"));
        int high = int.Parse(Text("Vehicle Box/Vehicle Altitude/Value"), CultureInfo.InvariantCulture);
        // He was released at 25 and has fallen for one step, so the range leaves room for that
        // fall and for rounding.
        Assert.InRange(high, 20, 26);

        _run.T.StepUntil("the soldier lands", () => _soldier.ActiveSelf, 3000);
        _run.T.Step();
        AssertOnFoot();
    }

    [Theory]
    [InlineData(200f, 0f)] // past the walls that keep him in on foot, over ground that is drawn
    [InlineData(-280f, 280f)]
    [InlineData(1500f, -1200f)] // where half a minute of flying straight out takes the plane
    public void BailedOutFarFromTheFight_HeStillComesDownOnTheGround(float x, float z)
    {
        var plane = Near<PlaneController>(ShooterVehicles.PlaneAt);
        var chute = _run.W.Instantiate(plane.planeSetUp.parachute!, new Vector3(x, 25f, z), Quaternion.Identity).GetComponent<ParachuteController>()!;
        chute.SortPlayer(_soldier);
        chute.CollidersEnabled(false);
        _run.T.StepUntil("the soldier lands", () => _soldier.ActiveSelf, 3000);
        // The soldier becoming active only proves that the ride ended; the height shows that he is
        // on the ground and has not dropped below it.
        Assert.InRange(_soldier.Transform.Position.Y, -0.5f, 2f);
    }

    [Fact]
    public void LeavingThePlaneInTheAir_GoesStraightFromThePlanePanelToTheParachutes_WithNoOnFootFrameBetween()
    {
        var plane = Near<PlaneController>(ShooterVehicles.PlaneAt);
        plane.SortPlayer(_soldier);
        var body = plane.GetComponent<Rigidbody>()!;
        // Body and transform are both raised by 30 so that they agree before the next step.
        body.Position += new Vector3(0f, 30f, 0f);
        plane.Transform.Position = body.Position;
        _run.T.Input.Hold(Key.W);
        _run.T.RunFor(1f);
        // The plane must be unable to land here, or leaving it would not test the bail-out.
        Assert.False(plane.CanLand);
        _run.T.Input.Release(Key.W);
        _run.T.Input.Tap(plane.GetOutKey);

        // Holds only changes of display: PLANE, PLANE, PARACHUTE is stored as two entries, and a
        // single on-foot frame in between would add one and fail the comparison.
        var seen = new List<string> { Text("Vehicle Box/Vehicle Name") };
        bool opened = false;
        for (int frame = 0; frame < 3000 && !(opened && _soldier.ActiveSelf); frame++)
        {
            _run.T.Step();
            // Once set it stays set, so the loop can end only after a parachute has existed and
            // the soldier is active again.
            opened |= _run.W.FindObjectOfType<ParachuteController>() != null;
            string now = Active("Vehicle Box") ? Text("Vehicle Box/Vehicle Name") : "ON FOOT";
            if (seen[^1] != now) seen.Add(now);
            if (now == "PARACHUTE") Assert.Equal(VehicleHelpLine.Parachute, Help);
        }
        _run.T.Step();
        // The loop stops as soon as he is active, when the display may still show the parachute,
        // so one more step is sampled.
        string last = Active("Vehicle Box") ? Text("Vehicle Box/Vehicle Name") : "ON FOOT";
        if (seen[^1] != last) seen.Add(last);
        Assert.Equal(["PLANE", "PARACHUTE", "ON FOOT"], seen);
        AssertOnFoot();
    }
}
