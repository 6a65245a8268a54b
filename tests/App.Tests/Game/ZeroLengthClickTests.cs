/*
 * Feeds taps through a QueuedInput in place of the run's own input and plays from the Play button
 * to the finished drop. The two StepUntil waits are the checks: a lost tap leaves its condition
 * unmet.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>Clicks whose press and release reach the window between two frames (a touchpad tap), through the window's event queue.</summary>
public sealed class ZeroLengthClickTests : IDisposable
{
    private readonly Engine.Testing.TempDataFolder _data = new("squadfall-taps");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// No frame is stepped between press and release, so both are already queued when the next
    /// frame reads the input.
    /// </summary>
    private static void Tap(QueuedInput q, Vector2 at)
    {
        q.PointerMoved(at, Vector2.Zero);
        q.ButtonDown(MouseButton.Left, at);
        q.ButtonUp(MouseButton.Left, at);
    }

    [Fact]
    public void ATapOnPlay_StartsTheFlight_AndATapWhileTheBarSwings_DropsTheSquad()
    {
        using var run = new GameFlowTests.Run(_data.Path);
        // Takes over the run's screen size so that button positions and taps share the same
        // coordinates.
        var q = new QueuedInput { ScreenSize = run.T.Input.ScreenSize };
        run.W.Input.Source = q;
        run.T.Step(10);
        var play = run.Button("Play");

        Tap(q, play.GetScreenRect(q.ScreenSize).Center);
        run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
        Tap(q, new Vector2(640f, 300f));
        run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
    }
}
