using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Engine.Tests.Scenes;

public class WarmUpTests
{
    [Fact]
    public void TheBackgroundWarmUp_ReachesContactsAndTriggers()
    {
        // It swallows its own failures, so only this shows that it still exercises what it is for.
        var (contacts, triggers) = SceneWarmUp.Play();

        Assert.True(contacts > 0, $"contacts {contacts}");
        Assert.True(triggers > 0, $"trigger entries {triggers}");
    }

    [Fact]
    public void TheWarmUp_LeavesItsThreadsTweenRunnerAsItFoundIt()
    {
        // Materials tween on the thread's last world: the warm-up's own must not take that place (or stay alive by it).
        var world = new TestWorld().World;

        SceneWarmUp.Run();

        Assert.Same(world.Tweens, TweenRunner.Ambient);
    }
}
