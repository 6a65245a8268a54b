/*
 * Runs a bare world with a level that never ends and checks that OutcomeReporter writes a stuck
 * line and quits with its exit code only when watchForStuck is on.
 */
using Squadfall.App.Hosting;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Tests.Hosting;

public class OutcomeReporterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelWithNoOutcomeForFiveMinutes_IsReportedStuck_OnlyUnderTheBuiltInPlayer(bool autoplay)
    {
        var world = new World();
        var output = new StringWriter();
        world.AddSystem(new OutcomeReporter(world, limit: null, output, watchForStuck: autoplay));
        world.RegisterScene("Endless", w =>
        {
            // A level that never starts: no panel ever comes up.
            w.CreateObject("Level").AddComponent(new Level());
        });
        world.LoadSceneNow("Endless");
        // The index counts from zero, so 6 is reported as level 7.
        world.Prefs.SetInt(Keys.LevelIndex, 6);
        for (int i = 0; i < 100; i++) world.Frame(1f / 30f);
        world.Clock.TimeScale = 0f;
        // Even a frozen clock cannot hide the hang: the limit runs on real seconds.
        for (int i = 0; i < 1000 && !world.QuitRequested; i++) world.Frame(1f / 3f);

        if (autoplay)
        {
            Assert.True(world.QuitRequested);
            Assert.Equal(OutcomeReporter.StuckExitCode, world.ExitCode);
            Assert.Matches(@"^outcome level=7 result=stuck soldiers=0 gold=0 frames=\d+ squad=0\r?\n$", output.ToString());
        }
        else
        {
            Assert.False(world.QuitRequested);
            Assert.Equal("", output.ToString());
        }
    }
}
