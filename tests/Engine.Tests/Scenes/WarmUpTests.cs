using Squadfall.Engine.Scenes;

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
}
