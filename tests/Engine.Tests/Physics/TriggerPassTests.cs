using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class TriggerPassTests
{
    /// <summary>
    /// On the default layer every trigger meets every other, the case of a swarm; on their own layers the moving
    /// triggers meet neither each other nor themselves and are found from the pair table alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggersFoundByQueriesOrByWalkingThePairTable_GiveTheSameEventsInTheSameOrder(bool ownLayers)
    {
        List<string> Run(int queriesPerWalk)
        {
            var world = new TestWorld().World;
            world.Physics.TriggerQueriesPerPairWalk = queriesPerWalk;
            const int Movers = 5, Zones = 6;
            if (ownLayers) world.Physics.IgnoreLayerCollision(Movers, Movers);
            var log = new List<string>();
            for (int i = 0; i < 6; i++)
            {
                var zone = Scene.Box(world, "zone " + i, new Vector3(i * 3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
                if (ownLayers) zone.GetComponent<Collider>()!.Layer = Zones;
            }
            var movers = new List<GameObject>();
            for (int i = 0; i < 8; i++)
            {
                var m = Scene.Ball(world, "mover " + i, new Vector3(-3f, 1f, 0.2f * i), radius: 0.4f, kinematic: true, trigger: i % 2 == 0);
                if (ownLayers && i % 2 == 0) m.GetComponent<Collider>()!.Layer = Movers;
                m.Probe().OnEvent = (kind, other) => log.Add($"{m.Name} {kind} {other.Name}");
                movers.Add(m);
            }
            for (int s = 0; s < 60; s++)
            {
                for (int i = 0; i < movers.Count; i++) movers[i].Transform.Position += new Vector3(0.15f + 0.05f * i, 0f, 0f);
                world.Tick();
            }
            return log;
        }

        var byQueries = Run(int.MaxValue);
        if (ownLayers) Assert.Contains("mover 0 inside mover 1", byQueries);
        else Assert.Contains("mover 0 inside mover 2", byQueries); // two triggers meet as well
        Assert.Contains(byQueries, e => e.StartsWith("mover 0 inside zone", StringComparison.Ordinal));
        Assert.Equal(byQueries, Run(0));
    }

    /// <summary>
    /// Trigger bullets moving further in a tick than they and the gates are thick: only their sweeps find most gates.
    /// When the trigger pass queries the tree it shares each swept trigger's query with its sweep; walking the pair
    /// table it does not. Every gate is entered once either way, in the same order.
    /// </summary>
    [Fact]
    public void SweptTriggers_EnterEveryThinGateTheyCross_WhetherTheirSweepSharesTheTriggerQueryOrNot()
    {
        List<string> Run(int queriesPerWalk)
        {
            var world = new TestWorld().World;
            world.Physics.TriggerQueriesPerPairWalk = queriesPerWalk;
            const int Bullets = 5;
            world.Physics.IgnoreLayerCollision(Bullets, Bullets);
            var log = new List<string>();
            for (int i = 0; i < 6; i++) Scene.Box(world, "gate " + i, new Vector3(1f + i * 1.3f, 1f, 0f), new Vector3(0.1f, 3f, 3f), trigger: true);
            var bullets = new List<GameObject>();
            for (int i = 0; i < 4; i++)
            {
                var b = Scene.Ball(world, "bullet " + i, new Vector3(-1f, 1f, 0.3f * i), radius: 0.05f, kinematic: true, gravity: false, trigger: true);
                b.GetComponent<Collider>()!.Layer = Bullets;
                b.Probe().OnEvent = (kind, other) => log.Add($"{b.Name} {kind} {other.Name}");
                bullets.Add(b);
            }
            for (int s = 0; s < 16; s++)
            {
                for (int i = 0; i < bullets.Count; i++) bullets[i].Transform.Position += new Vector3(0.7f + 0.05f * i, 0f, 0f);
                world.Tick();
            }
            return log;
        }

        var shared = Run(int.MaxValue);
        for (int i = 0; i < 4; i++)
        {
            for (int g = 0; g < 6; g++) Assert.Single(shared, $"bullet {i} enter gate {g}");
        }
        Assert.Equal(shared, Run(0));
    }
}
