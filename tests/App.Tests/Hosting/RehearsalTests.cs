/*
 * Checks the rehearsal's order of scenes and, separately, which frame times SceneStart keeps after
 * a load.
 */
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.Engine.Desktop.Hosting;
using Squadfall.Game;

namespace Squadfall.App.Tests.Hosting;

public class RehearsalTests
{
    [Fact]
    public void Rehearsal_PlaysALevelOnWithNextAndThenTheShooter()
    {
        var scenes = Rehearsal.Run(LevelSource.Default, demoAds: true, out var failure);

        Assert.Null(failure);
        Assert.Equal([Names.SelectScene, Names.GameScene, Names.Game2Scene, Scenes.Shooter.ShooterScene.Name], scenes);
    }

    [Fact]
    public void SceneStart_KeepsTheLoadFrameAndTheFramesBegunWithinASecond()
    {
        var start = new SceneStart("Game", firstFrame: 40);

        // The limit is on when a frame begins: one begun at 999.9 ms counts though it ends later,
        // and one at 1000 is refused and not stored. The load frame counts towards the maximum.
        Assert.True(start.Add(120f, sinceLoadMs: 0));
        Assert.True(start.Add(8f, sinceLoadMs: 120));
        Assert.True(start.Add(9f, sinceLoadMs: 999.9));
        Assert.False(start.Add(7f, sinceLoadMs: 1000));

        Assert.Equal([120f, 8f, 9f], start.FrameMs);
        Assert.Equal(120f, start.MaxMs);
    }
}
