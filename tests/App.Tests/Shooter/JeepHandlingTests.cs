/*
 * Drives the jeep through real physics with held keys and checks that it never leans far over. One
 * test turns it at speed on a bare, flat ground; the other runs the shooter scene and steers a
 * timed route through its wrecks. Both follow the extremes frame by frame, because a jeep that
 * tips and falls back would look fine at the end.
 */
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.App.Templates.Vehicles;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Shooter;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

/// <summary>The scene's jeep stays on its wheels however hard it is driven round a corner.</summary>
public sealed class JeepHandlingTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-jeep-handling");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(Key.D, Key.W)]
    [InlineData(Key.A, Key.W)]
    [InlineData(Key.D, Key.S)]
    public void AFullSpeedTurn_StaysOnItsWheels(Key steer, Key drive)
    {
        var t = new TestWorld();
        var w = t.World;
        w.RethrowHookErrors = true;
        var ground = w.CreateObject("Ground");
        // The box is 1 thick and centred at -0.5, which puts its top at height 0, where the jeep
        // is placed.
        ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(400f, 1f, 400f) });
        var jeep = JeepTemplate.Build(w, Vector3.Zero, 0f);
        var driver = w.CreateObject("Driver");
        t.Step(10);
        jeep.SortPlayer(driver);

        t.Input.Hold(drive);
        // Two seconds straight ahead build up speed before the steering key goes down; the drive
        // key stays held through the turn.
        t.RunFor(2f);
        float top = 0f, lowestUp = 1f;
        var last = jeep.Transform.Position;
        t.Input.Hold(steer);
        for (int i = 0; i < 8 * 30; i++)
        {
            t.Step();
            var now = jeep.Transform.Position;
            // Distance per frame times 30 frames gives metres per second. Height is left out so
            // that bouncing does not count as speed.
            top = MathF.Max(top, new Vector2(now.X - last.X, now.Z - last.Z).Length() * 30f);
            last = now;
            lowestUp = MathF.Min(lowestUp, jeep.Transform.Up.Y);
        }
        // 28 km/h is about 7.8 m/s. Without this check a jeep that hardly moved would pass the
        // lean test.
        Assert.True(top > 28f / 3.6f, $"the jeep only reached {top * 3.6f:0} km/h");
        // The upward part of the jeep's up direction is the cosine of its lean, so 0.94 allows
        // about 20°.
        Assert.True(lowestUp > 0.94f, $"the jeep leaned until its up pointed {MathF.Acos(lowestUp) * MathUtil.Rad2Deg:0}° from the vertical");
    }

    // From where it stands the jeep is steered through the wreck and over the burnt-out tank, then turned hard: it
    // shoves them and bounces, but stays on the ground and comes down level.
    [Fact]
    public void TheScenesJeep_DrivenIntoTheWrecks_StaysOnTheGround_AndOnItsWheels()
    {
        using var run = new Run(_data.Path, ShooterScene.Name);
        run.W.RethrowHookErrors = true;
        var jeep = run.W.FindObjectsOfType<CarController>().First(c => c.Enabled);
        run.T.Step(10);
        // The height after the first ten frames is the baseline for measuring how far the jeep
        // rises.
        float rest = jeep.Transform.Position.Y, top = rest, lowestUp = 1f;
        jeep.SortPlayer(run.W.FindWithTag("Player")!);
        var input = run.T.Input;
        input.Hold(Key.W);
        // The forward key stays down for the whole route. Each leg rounds up to whole frames: 2.25
        // s is 67.5, so 68 are run. The times decide what the jeep hits, so changing one moves the
        // rest of the route.
        foreach (var (steer, seconds) in new[] { (Key.None, 2.25f), (Key.A, 2f), (Key.None, 2f), (Key.D, 3f) })
        {
            input.Release(Key.A);
            input.Release(Key.D);
            if (steer != Key.None) input.Hold(steer);
            for (int i = 0; i < seconds * 30f; i++)
            {
                run.T.Step();
                top = MathF.Max(top, jeep.Transform.Position.Y);
                lowestUp = MathF.Min(lowestUp, jeep.Transform.Up.Y);
            }
        }
        Assert.True(top < rest + 0.3f, $"the jeep rose {top - rest:0.0} m off the ground");
        Assert.True(lowestUp > 0.94f, $"the jeep leaned until its up pointed {MathF.Acos(lowestUp) * MathUtil.Rad2Deg:0}° from the vertical");
        // Stricter than the limit along the way: at the end the jeep may lean by no more than
        // about 2.6°.
        Assert.True(jeep.Transform.Up.Y > 0.999f);
    }
}
