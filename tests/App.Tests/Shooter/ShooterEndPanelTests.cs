/*
 * Ends a round by dealing the soldier 1,000 damage, waits for the end panel, then clicks one of
 * its buttons and checks which scene is active.
 */
using Squadfall.App.Scenes.Shooter;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using Squadfall.Shooter;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Shooter;

public sealed class ShooterEndPanelTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-shooter-end");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("Play Again", ShooterScene.Name)]
    [InlineData("End Menu", Names.SelectScene)]
    public void AtTheEndOfTheRound_ThePanelPlaysAgain_OrGoesBackToTheSelectionScreen(string button, string scene)
    {
        using var run = new Run(_data.Path, ShooterScene.Name);
        run.T.Step(2);
        run.W.FindObjectOfType<SoldierController>()!.DamageHealth(1_000f);
        run.T.StepUntil("the end panel shows", () => run.W.Find("End Panel") is { ActiveInHierarchy: true }, 60);
        Assert.False(run.W.Input.PointerLocked);

        run.T.Click(run.Button(button));
        run.T.Step(2);
        Assert.Equal(scene, run.W.ActiveSceneName);
        // Play Again leads to a scene of the same name, so the name alone cannot prove that a new
        // round began; a missing or hidden panel does.
        Assert.False(run.W.Find("End Panel") is { ActiveInHierarchy: true }, "a fresh scene, not the old round");
    }
}
