/*
 * Checks where an early system sits in the frame: ahead of behaviours' update hooks, and still
 * ticking while a pause hold stops those hooks. Probe and Hook append to one shared list, so its
 * order is the order of the calls. The same paused world then gets a click on a button, which must
 * reach the listener.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Timing;

public class EarlySystemTests
{
    [Fact]
    public void EarlySystems_RunBeforeGameHooks_AndWhilePausedTheUiStillTakesClicks()
    {
        var t = new TestWorld();
        var order = new List<string>();
        t.World.AddEarlySystem(new Probe(() => order.Add("early")));
        t.World.CreateObject("hook").AddComponent(new Hook(() => order.Add("update")));
        var canvas = t.World.CreateObject("Canvas").AddComponent(new Canvas());
        var o = t.World.CreateObject("Button", canvas.Transform);
        o.AddComponent(new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100)));
        var button = o.AddComponent(new Button());
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Step(2);
        Assert.Equal(["early", "update", "early", "update"], order);

        using var hold = t.Clock.HoldPause("menu");
        order.Clear();
        // Click runs frames of its own, which is why two "early" entries appear without a Step
        // call.
        t.Click(button);
        Assert.Equal(1, clicks);
        Assert.Equal(["early", "early"], order);
    }

    private sealed class Probe(Action tick) : IWorldSystem
    {
        public void Tick(World world) => tick();
    }

    private sealed class Hook(Action update) : Behaviour
    {
        protected override void OnUpdate() => update();
    }
}
