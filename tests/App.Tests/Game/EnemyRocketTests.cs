/*
 * Lands one soldier on a bare floor, fires a rocket at the ground in front of him and checks that
 * it still kills him after the bounce. The soldier must be down and alive before the shot, because
 * the aim is taken from his position and his death is the proof.
 */
using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The rocket trooper's physics rocket on the game's layers: the ground does not disarm it.</summary>
public class EnemyRocketTests
{
    [Fact]
    public void ARocketThatSkidsOffTheGround_StillKillsTheSoldierItRunsInto()
    {
        var t = new TestWorld(seed: 3);
        var w = t.World;
        Squadfall.Game.Layers.Configure(w.Physics);
        var floor = w.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        // Centre at -0.5 with a height of 1 puts the floor's top at Y 0, which the height test on
        // the rocket relies on.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        w.CreateObject("Enemies").Tag = Tags.EnemyParent;
        var stages = w.CreateObject("Stages");
        w.CreateObject(Names.PositionMarker(1));
        t.Prefs.SetInt(Keys.ZemineTemasEtti, 1);
        var template = SoldierTemplates.Basic();
        template.GetComponent<Soldier>()!.Bullet = null;
        var soldier = w.Instantiate(template, new Vector3(0f, 12f, 0f), Quaternion.Identity, stages.Transform).GetComponent<Soldier>()!;
        t.StepUntil("the soldier lands", () => soldier.OnlyMove, 300);
        t.RunFor(2f);
        Assert.False(soldier.dead);

        // Fired low from 12 units ahead: it meets the ground 7 units before the soldier and skids on into his legs.
        var from = soldier.Transform.Position + new Vector3(0f, 1.2f, 12f);
        var down = Vector3.Normalize(new Vector3(0f, -1.2f, -5f));
        // Turning about X by atan2(Z, Y) carries the rocket's local up axis onto its flight
        // direction, here about -103.5 degrees.
        var rocket = w.Instantiate(ProjectileTemplates.EnemyTrooperRocket(EffectTemplates.Smoke()), from, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(down.Z, down.Y)));
        rocket.GetComponent<Rigidbody>()!.AddForce(down * 32f, ForceMode.Impulse);
        w.Destroy(rocket, 2.5f);
        // Fetched while the rocket exists, since the rocket may be gone when the last assertion
        // reads it.
        var collider = rocket.GetComponent<Collider>()!;
        bool touchedGround = false;
        t.StepUntil("the rocket is gone", () =>
        {
            // IsSet comes first, so the position of a destroyed rocket is not read.
            if (rocket.IsSet() && rocket.Transform.Position.Y < 0.4f) touchedGround = true;
            return !rocket.IsSet() || soldier.dead;
        }, 90);

        Assert.True(touchedGround, "the rocket must have met the ground first");
        Assert.True(soldier.dead);
        Assert.False(collider.IsTrigger);
    }
}
