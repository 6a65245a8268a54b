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
}
