/*
 * Writes a save with negative numbers, starts the app on it and plays level one as far as the end
 * of the drop. The values are checked on screen, in the preferences and through the number of
 * soldiers dropped, and the log must report the repair once.
 */
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Game;

/// <summary>A save edited by hand, loaded by the app itself.</summary>
public sealed class EditedSaveTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-edited");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void NegativeNumbers_AreRaisedAtLoad_WithOneLine_SoLevelOnePlaysWithASquad()
    {
        // Has to be on disk before Run is built, as the numbers are raised while the save loads.
        File.WriteAllText(Path.Combine(_data.Path, PreferenceStore.FileName),
            """{"version":1,"ints":{"First":1,"LevelIndex":-7,"SoldierCount":-5,"SoldierCountMaxGold":100},"floats":{}}""");
        using (var run = new Run(_data.Path))
        {
            run.T.Step(20);
            Assert.Equal("Level 1", run.W.Find("Current Level")!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(0, run.W.Prefs.GetInt(Keys.LevelIndex));
            run.T.Click(run.Button("Play"));
            run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
            run.T.Touch(new System.Numerics.Vector2(640, 300));
            run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
            Assert.Equal(1, run.W.Prefs.GetInt(Keys.Spawn)); // one soldier took a drop number
        }
        // Read only after the run is disposed. Both raised values must share one line, and
        // Assert.Single fails on a repeat.
        var log = File.ReadAllLines(Path.Combine(_data.Path, "logs", "squadfall.log"));
        Assert.Single(log, l => l.Contains("Save: raised \"LevelIndex\" -7 to 0, \"SoldierCount\" -5 to 1", StringComparison.Ordinal));
    }
}
