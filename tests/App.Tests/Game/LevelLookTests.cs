/*
 * Checks two things that the player sees: where the gameplay camera stands when the game scene
 * opens, and that a dead figure has no health bar. The camera test opens a whole headless session
 * and compares it with the level file, while the bar test needs only one enemy in a test world.
 */
using System.Numerics;
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.App.Templates;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>What the level shows before and during the fight: its camera start, the bars over the figures.</summary>
public sealed class LevelLookTests
{
    [Fact]
    public void TheLevelFilesCameraStart_IsWhereTheGameplayCameraStands()
    {
        using var data = new TempDataFolder("squadfall-staging");
        var options = new CommandLine { Headless = true, DataDir = data.Path, Seed = 1, SeedGiven = true };
        using var session = GameSession.Open(options);
        Assert.True(session.Start(options with { Scene = Names.GameScene }));
        session.World.Frame(HeadlessHost.FrameTime);

        // The camera is reached through the ButtonController's field, which works although its
        // object is inactive.
        var cam = session.World.FindObjectOfType<ButtonController>()!.cam!;
        Assert.False(cam.GameObject.ActiveSelf); // the upgrade screen has it switched off
        // The new data folder holds no progress, so the session opens the first level, the
        // catalogue's entry 0.
        var start = LevelCatalog.Load(new Log())[0].Camera;
        // Position and angles are compared with a small tolerance, because the angles come back
        // from a rotation and may differ by rounding.
        Assert.True(Vector3.Distance(start.Start, cam.Transform.Position) < 1e-3f, $"the camera stands at {cam.Transform.Position}");
        Assert.True(Vector3.Distance(start.StartRotation, cam.Transform.EulerAngles) < 1e-2f, $"the camera turns {cam.Transform.EulerAngles}");
    }

    [Fact]
    public void ADeadFigure_ShowsNoHealthBar_ThoughItLiesThereAWhile()
    {
        var t = new TestWorld();
        var enemy = t.World.Instantiate(EnemyTemplates.Basic(), Vector3.Zero, Quaternion.Identity);
        t.Step(2);
        var rig = enemy.GetComponent<FigureRig>()!;
        // A quarter of the health is left, so the bar can't be hidden merely because the value has
        // run out; the Dead flag must do it.
        rig.Health!.Value = rig.Health.MaxValue * 0.25f;
        enemy.GetComponent<Animator>()!.SetBool(AnimParams.Dead, true);
        t.Step(30);
        // The enemy must still exist after 30 steps, or the hidden bar would mean nothing.
        Assert.True(enemy.IsSet());
        Assert.False(rig.Bar!.Visible);
    }
}
