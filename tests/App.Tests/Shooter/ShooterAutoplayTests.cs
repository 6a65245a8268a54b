/*
 * Plays the shooter scene headlessly with the built-in player and checks the text it prints. Both
 * autoplay tests open a GameSession on a temporary folder, call Start with a StringWriter, then
 * advance the world by a fixed frame time until it asks to quit or 12,000 frames have gone by. The
 * first parses the printed lines and passes them to RodeEveryVehicle for the ride and parachute
 * results; the second compares the whole output of several seeds. The last test enters through the
 * selection screen instead and reads the soldier's display.
 */
using System.Text.RegularExpressions;
using Squadfall.App.Hosting;
using Squadfall.App.Scenes.Shooter;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using Squadfall.Shooter;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

public sealed class ShooterAutoplayTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-shooter");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void TheBuiltInPlayer_ClearsTheShooterScene_AndPrintsOneShooterLine()
    {
        var options = new CommandLine { Headless = true, DataDir = _data.Path, Seed = 1, SeedGiven = true, Autoplay = true, Scene = ShooterScene.Name };
        using var session = GameSession.Open(options);
        session.World.RethrowHookErrors = true;
        var output = new StringWriter();
        Assert.True(session.Start(options, output));
        // Taken before the frame loop, so the same list can be checked at the end: its count must
        // equal the printed kills, and each entry must be dead.
        var riflemen = session.World.FindObjectsOfType<SoldierEnemy>();
        Assert.True(riflemen.Count >= 8);
        var weapons = session.World.FindWithTag("Player")!.GetComponent<SoldierController>()!.weapons;
        Assert.Equal(3, weapons.Count);

        int switches = 0, last = 0;
        for (int frame = 0; frame < 12_000 && !session.World.QuitRequested; frame++)
        {
            session.World.Frame(HeadlessHost.FrameTime);
            // FindIndex gives -1 while no weapon object is active, and a change to or from -1
            // counts as a switch as well.
            int now = weapons.FindIndex(w => w.GameObject.ActiveSelf);
            if (now != last) switches++;
            last = now;
        }
        // The loop also ends at the frame cap, so this tells a finished run from one that got
        // stuck.
        Assert.True(session.World.QuitRequested, "the built-in player did not finish");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines, l => l.StartsWith("shooter ", StringComparison.Ordinal));
        RodeEveryVehicle(lines);
        var m = Regex.Match(line, @"^shooter kills=(\d+) health=(-?[\d.]+) frames=(\d+)$");
        Assert.True(m.Success, line);
        Assert.Equal(riflemen.Count, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(riflemen.TrueForAll(r => r.IsDead));
        Assert.True(switches >= 2, "the player should have changed weapons");
    }

    [Fact]
    public void TheSeed_DecidesTheRun_AndTheSameSeedRepeatsIt()
    {
        string Play(int seed)
        {
            // Each call gets a folder of its own, so nothing saved by one run can reach the next
            // and only the seed differs.
            using var data = new TempDataFolder("squadfall-shooter-seed");
            var options = new CommandLine { Headless = true, DataDir = data.Path, Seed = seed, SeedGiven = true, Autoplay = true, Scene = ShooterScene.Name };
            using var session = GameSession.Open(options);
            var output = new StringWriter();
            Assert.True(session.Start(options, output));
            for (int frame = 0; frame < 12_000 && !session.World.QuitRequested; frame++) session.World.Frame(HeadlessHost.FrameTime);
            return output.ToString();
        }

        string two = Play(2);
        Assert.Equal(two, Play(2));
        Assert.NotEqual(two, Play(3));
    }

    [Fact]
    public void TheSelectionScreensSecondButton_OpensTheShooter_WithItsDisplayAndHelpLine()
    {
        using var run = new Run(_data.Path, Names.SelectScene);
        run.T.Click(run.Button("Shooter"));
        run.T.Step();
        Assert.Equal(ShooterScene.Name, run.W.ActiveSceneName);
        var soldier = run.W.FindWithTag("Player")!.GetComponent<SoldierController>()!;
        Assert.Equal("100", soldier.soldierSetUp.healthText!.Text);
        Assert.Equal("30", soldier.currentAmmo!.Text);
        // An empty sprite name marks an unfilled slot, so this counts the slots that show a gun.
        Assert.Equal(3, soldier.soldierSetUp.uiGuns.Count(i => i.image!.Sprite.Length > 0));
        var help = run.W.Find("Help Text")!.GetComponent<TextLabel>()!.Text;
        Assert.Contains("R reload animation", help, StringComparison.Ordinal);
        Assert.Contains("reloads when empty", help, StringComparison.Ordinal);
    }

    // Before the fight the player rides each vehicle once and bails out of the plane.
    private static void RodeEveryVehicle(string[] lines)
    {
        foreach (var kind in new[] { "jeep", "tank", "turret", "plane" })
        {
            // Fails when a vehicle has no ride line, and also when it has two.
            var ride = Assert.Single(lines, l => l.StartsWith($"ride vehicle={kind} ", StringComparison.Ordinal));
            var m = Regex.Match(ride, @"^ride vehicle=\w+ seconds=([\d.]+) distance=([\d.]+) shots=(\d+)$");
            Assert.True(m.Success, ride);
            float distance = float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            // The turret is excused from the distance check and the jeep from the shot check; the
            // tank and the plane must pass both.
            if (kind != "turret") Assert.True(distance > 5f, ride);
            if (kind != "jeep") Assert.True(int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, ride);
        }
        Assert.Matches(@"^parachute landed=yes seconds=[\d.]+$", Assert.Single(lines, l => l.StartsWith("parachute ", StringComparison.Ordinal)));
    }
}
