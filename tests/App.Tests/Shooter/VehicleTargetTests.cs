/*
 * Fires shells one at a time at a parked jeep with 30 health, in a bare TestWorld with only a
 * ground box. The third shell must destroy it and leave an explosion behind.
 */
using System.Numerics;
using Squadfall.App.Scenes.Shooter;
using Squadfall.App.Templates.Vehicles;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Shooter;

public sealed class VehicleTargetTests
{
    [Fact]
    public void ParkedJeep_TakesShellsUntilItsHealthIsGone_ThenTheNextBlowsItUp()
    {
        var t = new TestWorld();
        var w = t.World;
        var ground = w.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(100f, 1f, 100f) });
        var jeep = JeepTemplate.Build(w, Vector3.Zero, 0f);
        jeep.health = 30f;
        jeep.GameObject.AddComponent(new ShellTarget());
        t.RunFor(1f);
        var shell = VehicleParts.Shell();

        int hits = 0;
        // The limit of five ends the loop if the jeep survives, so the test fails instead of
        // hanging.
        while (jeep.GameObject.IsSet() && hits < 5)
        {
            var copy = w.Instantiate(shell, new Vector3(0f, 0.9f, -12f), Quaternion.Identity);
            // Launched from 12 behind the jeep along +Z; the 0.6 s that follow cover the flight
            // and the hit.
            copy.AddComponent(new Rigidbody()).AddForce(new Vector3(0f, 0f, 60f), ForceMode.Impulse);
            t.RunFor(0.6f);
            hits++;
        }
        Assert.False(jeep.GameObject.IsSet());
        Assert.Equal(3, hits);
        Assert.NotNull(w.Find("Explosion"));
    }
}
