/*
 * Runs one scene twice with opposite extremes of TriggerQueriesPerPairWalk and demands identical
 * event logs. Eight kinematic balls, alternately trigger and solid, cross a row of trigger boxes
 * at different speeds, so enters, stays and exits of many pairs interleave.
 */
using System.Numerics;
using Squadfall.Engine;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class TriggerPassTests
{
    [Fact]
    public void TriggersFoundByQueriesOrByWalkingThePairTable_GiveTheSameEventsInTheSameOrder()
    {
        static List<string> Run(int queriesPerWalk)
        {
            var world = new TestWorld().World;
            world.Physics.TriggerQueriesPerPairWalk = queriesPerWalk;
            var log = new List<string>();
            for (int i = 0; i < 6; i++) Scene.Box(world, "zone " + i, new Vector3(i * 3f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            var movers = new List<GameObject>();
            for (int i = 0; i < 8; i++)
            {
                var m = Scene.Ball(world, "mover " + i, new Vector3(-3f, 1f, 0.2f * i), radius: 0.4f, kinematic: true, trigger: i % 2 == 0);
                // All probes write to one shared log, so the order of events between objects is
                // compared too, not just within each object.
                m.Probe().OnEvent = (kind, other) => log.Add($"{m.Name} {kind} {other.Name}");
                movers.Add(m);
            }
            for (int s = 0; s < 60; s++)
            {
                // Ball 0 moves 0.15 a tick and ball 7 moves 0.5, so neighbours that overlap at the
                // start drift apart on the way.
                for (int i = 0; i < movers.Count; i++) movers[i].Transform.Position += new Vector3(0.15f + 0.05f * i, 0f, 0f);
                world.Tick();
            }
            return log;
        }

        var byQueries = Run(int.MaxValue);
        Assert.Contains("mover 0 inside mover 2", byQueries); // two triggers meet as well
        Assert.Equal(byQueries, Run(0));
    }
}
