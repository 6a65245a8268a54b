/*
 * Runs the shooter scene through GameFlowTests.Run and judges it by its objects, labels and saved
 * preferences. The test framework builds a new instance for each case, so each starts with its own
 * data folder and an unseen hint card. Within one test, runs opened on the same folder share the
 * stored flag, which is how the hint test imitates a restart of the game. The prompt test places
 * the soldier by hand, reads the prompt and then presses the key it names.
 */
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Shooter;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

/// <summary>A new player's first minute: a hint card once, a safe start, and a prompt wherever a vehicle can be boarded.</summary>
public sealed class ShooterFirstMinuteTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-first-minute");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The hint object has to stay findable after the card closes, or this throws instead of
    /// returning false.
    /// </summary>
    private static bool HintUp(Run run) => run.W.Find("First Run Hint")!.GetComponent<FirstRunHint>()!.Showing;

    [Fact]
    public void TheHintCard_ShowsOnTheFirstRunOnly_AndTheStoreRemembersIt()
    {
        using (var run = new Run(_data.Path, ShooterScene.Name))
        {
            run.T.Step();
            Assert.True(HintUp(run));
            // Stops about a second before the card's time is up; the 1.5 s that follow carry it
            // about half a second past.
            run.T.RunFor(FirstRunHint.Seconds - 1f);
            Assert.True(HintUp(run));
            run.T.RunFor(1.5f);
            Assert.False(HintUp(run));
            Assert.Equal(1, run.W.Prefs.GetInt(FirstRunHint.ShownKey));
            // PLAY AGAIN does not bring it back.
            run.W.LoadScene(ShooterScene.Name);
            run.T.Step(2);
            Assert.False(HintUp(run));
        }
        // Nor does the next run of the game.
        using (var again = new Run(_data.Path, ShooterScene.Name))
        {
            again.T.Step(2);
            Assert.False(HintUp(again));
        }
    }

    [Fact]
    public void Enter_ClosesTheHintCard()
    {
        using var run = new Run(_data.Path, ShooterScene.Name);
        run.T.Step();
        run.T.Press(Key.Enter);
        Assert.False(HintUp(run));
        // Closing by key must store the same flag as letting the time run out.
        Assert.Equal(1, run.W.Prefs.GetInt(FirstRunHint.ShownKey));
    }

    [Fact]
    public void TheSoldierStarts_OutOfEveryRiflemansReach()
    {
        using var run = new Run(_data.Path, ShooterScene.Name);
        // Six seconds without any input: he must lose no health and no rifleman may be engaging.
        run.T.RunFor(6f);
        var soldier = run.W.FindWithTag("Player")!.GetComponent<SoldierController>()!;
        Assert.Equal(100f, soldier.soldierSetUp.health);
        Assert.DoesNotContain(run.W.FindObjectsOfType<SoldierEnemy>(), r => r.Engaging);
    }

    // From each side of each vehicle, within its reach: what the prompt offers. The wrecks offer nothing.
    [Theory]
    [InlineData("jeep", 0f, "E: drive the jeep")]
    [InlineData("jeep", 180f, "E: drive the jeep")]
    [InlineData("tank", 90f, "E: drive the tank")]
    [InlineData("tank", 270f, "E: drive the tank")]
    [InlineData("plane", 0f, "E: fly the plane")]
    [InlineData("plane", 180f, "E: fly the plane")]
    [InlineData("turret", 0f, "E: man the gun")]
    [InlineData("turret", 180f, "E: man the gun")]
    [InlineData("turret", 90f, "E: man the gun")]
    [InlineData("wrecked jeep", 0f, "")]
    [InlineData("wrecked tank", 90f, "")]
    public void ThePrompt_NamesWhatTheBoardingKeyDoes_FromAnySide(string vehicle, float side, string prompt)
    {
        using var run = new Run(_data.Path, ShooterScene.Name);
        run.W.RethrowHookErrors = true;
        // Reach is how far from the centre he will stand. For the turret it is measured from the
        // middle of the hill, so it is the hill's radius plus 0.6. The last arm serves the wrecked
        // tank.
        var (at, reach) = vehicle switch
        {
            "jeep" => (ShooterVehicles.JeepAt, 2.1f),
            "tank" => (ShooterVehicles.TankAt, 3.1f),
            "plane" => (ShooterVehicles.PlaneAt, 4f),
            "turret" => (ShooterVehicles.HillAt, ShooterVehicles.HillRadius + 0.6f),
            "wrecked jeep" => (new Vector3(42f, 0f, -30f), 2.1f),
            _ => (new Vector3(30f, 0f, -8f), 3.1f),
        };
        var soldier = run.W.FindWithTag("Player")!;
        run.T.Step(2);
        // The hill position is used as it stands, while the others take the position of the
        // nearest vehicle controller after two steps.
        var centre = vehicle == "turret" ? at : NearestVehicle(run.W, at);
        // Side 0 points along +Z, 90 along +X and 180 along -Z, so the jeep at 180 puts him 2.1
        // behind its centre on Z.
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathUtil.Deg2Rad));
        // He walks up from outside the reach: a jump across the map would pass through other volumes on the way.
        soldier.Transform.Position = new Vector3(centre.X, 0f, centre.Z) + dir * (reach + 6f);
        run.T.Step(2);
        soldier.Transform.Position = new Vector3(centre.X, 0f, centre.Z) + dir * reach;
        run.T.Step(3);
        var box = run.W.Find("Board Prompt");
        // A missing box and a hidden one both read as an empty text, which is what the wreck rows
        // expect.
        string shown = box != null && box.ActiveInHierarchy ? box.Transform.Find("Board Prompt Text")!.GetComponent<TextLabel>()!.Text : "";
        Assert.Equal(prompt, shown);
        if (prompt.Length == 0) return;

        // And the key does what it says.
        run.T.Press(Key.E);
        // Boarding switches the soldier's object off, so this shows that the key took him aboard.
        Assert.False(soldier.ActiveSelf);
    }

    private static Vector3 NearestVehicle(World w, Vector3 at)
    {
        var all = w.FindObjectsOfType<CarController>().Select(c => c.Transform.Position)
            .Concat(w.FindObjectsOfType<TankController>().Select(t => t.Transform.Position))
            .Concat(w.FindObjectsOfType<PlaneController>().Select(p => p.Transform.Position));
        // Height is dropped from each candidate so that only the distance over the ground decides.
        // First throws if the scene holds none of the three kinds.
        return all.OrderBy(p => Vector3.Distance(new Vector3(p.X, 0f, p.Z), at)).First();
    }
}
