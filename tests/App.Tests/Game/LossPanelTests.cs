/*
 * Plays a level in a headless session without ever ordering a jump, and checks the reason given on
 * the loss panel. The test clicks Play through the scripted input, runs frames until the game over
 * panel opens and then reads its text.
 */
using Squadfall.App.Hosting;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Input;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

public sealed class LossPanelTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-loss");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ALevelLostWithoutAJump_SaysNobodyJumped()
    {
        var options = new CommandLine { Headless = true, DataDir = _data.Path, Seed = 2, SeedGiven = true };
        using var session = GameSession.Open(options);
        var w = session.World;
        // Lets errors thrown inside the game's hooks reach the test, which would otherwise see
        // only a missing panel.
        w.RethrowHookErrors = true;
        var input = (ScriptedInput)w.Input.Source;
        Assert.True(session.Start(options with { Scene = Names.GameScene }, TextWriter.Null));
        w.Frame(1f / 30f);
        var play = w.Find("Play")!.GetComponent<Button>()!;
        input.Click(play.GetScreenRect(input.ScreenSize).Center);

        var level = w.FindObjectOfType<Level>()!;
        // The loop is bounded at 3000 frames of 1/30 s, or 100 s of game time; the check after it
        // fails if the panel has not opened by then.
        for (int i = 0; i < 3000 && !(level.GameOverPanel?.ActiveSelf ?? false); i++) w.Frame(1f / 30f);

        Assert.True(level.GameOverPanel!.ActiveSelf);
        Assert.Equal(LossReason.NobodyJumped, w.Find("Loss Text")!.GetComponent<TextLabel>()!.Text);
    }
}
