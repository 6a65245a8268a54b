/*
 * Checks which events overlapping colliders report: begin between solid pairs, and enter, inside
 * and exit where a trigger takes part. The tests place objects through Scene, move or turn them or
 * flip IsTrigger, advance the world with Tick and read the EventProbe logs. Entries have the form
 * kind:other. An overlap logs enter in its first step, inside in each later one and exit in the
 * first step without it, so the expected counts follow from the ticks.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no bodies or events carry
    /// over.
    /// </summary>
    private readonly World _world = new TestWorld().World;

    [Fact]
    public void KinematicBodyMovedThroughAStaticTrigger_BothGetEnterStayExit()
    {
        var marker = Scene.Box(_world, "marker", Vector3.Zero, new Vector3(2f), trigger: true).Probe();
        var plane = Scene.Ball(_world, "plane", new Vector3(-3f, 0f, 0f), kinematic: true);
        var probe = plane.Probe();
        for (int i = 0; i < 60; i++)
        {
            plane.Transform.Position += new Vector3(0.1f, 0f, 0f); // moved by its transform, one step per tick
            _world.Tick();
        }

        // Overlap while the sphere (r 0.5) is within 1.5 of the marker centre: x from -1.5 to 1.5.
        Assert.Equal(1, probe.Count("enter"));
        Assert.Equal(1, probe.Count("exit"));
        // Strictly between the ends lie 29 positions, one spent on enter and 28 on inside. At the
        // ends the shapes just touch and rounding decides, which can add up to two more.
        Assert.InRange(probe.Count("inside"), 27, 30);
        Assert.Equal("enter:marker", probe.Events[0]);
        Assert.Equal("exit:marker", probe.Events[^1]);
        Assert.Equal(probe.Events.Select(e => e.Replace("marker", "plane")), marker.Events);
    }

    public enum Kind { Static, Kinematic, Dynamic }

    /// <summary>
    /// In these rows a solid pair needs a dynamic body to report begin, and a pair with a trigger
    /// needs at least one body that is not static to report enter.
    /// </summary>
    [Theory]
    [InlineData(Kind.Static, false, Kind.Static, false, "")]
    [InlineData(Kind.Static, true, Kind.Static, false, "")]
    [InlineData(Kind.Static, false, Kind.Kinematic, false, "")]
    [InlineData(Kind.Kinematic, false, Kind.Kinematic, false, "")]
    [InlineData(Kind.Static, false, Kind.Dynamic, false, "begin")]
    [InlineData(Kind.Kinematic, false, Kind.Dynamic, false, "begin")]
    [InlineData(Kind.Dynamic, false, Kind.Dynamic, false, "begin")]
    [InlineData(Kind.Static, true, Kind.Kinematic, false, "enter")]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, "enter")]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, true, "enter")]
    [InlineData(Kind.Static, true, Kind.Dynamic, false, "enter")]
    [InlineData(Kind.Dynamic, true, Kind.Static, false, "enter")]
    public void OverlappingColliders_ProduceTheEventsOfTheCollisionMatrix(Kind a, bool aTrigger, Kind b, bool bTrigger, string expected)
    {
        var first = Make("a", a, aTrigger, new Vector3(0f, 0f, 0f));
        // Boxes and balls here both reach 0.5 along x, so at 0.8 apart they overlap by 0.2
        // whatever their kinds.
        var second = Make("b", b, bTrigger, new Vector3(0.8f, 0f, 0f));
        _world.Tick(3);

        string Seen(EventProbe p) => p.Events.Count == 0 ? "" : p.Events[0].Split(':')[0];
        Assert.Equal(expected, Seen(first));
        Assert.Equal(expected, Seen(second));
        if (expected == "enter")
        {
            Assert.Equal(2, first.Count("inside"));
            Assert.True(Vector3.Distance(new Vector3(0.8f, 0f, 0f), second.Transform.Position) < 1e-3f, "triggers do not push");
        }
    }

    private EventProbe Make(string name, Kind kind, bool trigger, Vector3 at)
    {
        // Gravity is off for the balls, so a shift in position would show a push.
        var o = kind == Kind.Static
            ? Scene.Box(_world, name, at, Vector3.One, trigger)
            : Scene.Ball(_world, name, at, kinematic: kind == Kind.Kinematic, gravity: false, trigger: trigger);
        return o.Probe();
    }

    [Fact]
    public void FlippingASoldiersCapsuleToTrigger_LetsItFallThroughTheFloor_AndBackToSolidStopsIt()
    {
        Scene.Floor(_world);
        var soldier = new GameObject("soldier", new CapsuleCollider { Radius = 0.3f, Height = 1.8f }, new Rigidbody(), new EventProbe());
        // Half the height of 1.8 puts the capsule's lower end on the floor's surface at y 0.
        soldier.Transform.Position = new Vector3(0f, 0.9f, 0f);
        _world.Add(soldier);
        _world.Tick(20);
        Assert.True(soldier.Transform.Position.Y > 0.85f, "stands on the floor");
        var capsule = soldier.GetComponent<CapsuleCollider>()!;

        // Marks the end of the log, so the entry at this index is the first after the flip.
        int before = soldier.Probe().Events.Count;
        capsule.IsTrigger = true;
        _world.Tick(10);
        Assert.True(soldier.Transform.Position.Y < 0.8f, $"falls through at {soldier.Transform.Position}");
        Assert.Equal("enter:floor", soldier.Probe().Events[before]);

        capsule.IsTrigger = false;
        // The capsule is now sunk in the floor. Speed and gravity are removed so that neither
        // carries it lower; turning solid must close the trigger pair with an exit although the
        // shapes still overlap.
        float y = soldier.Transform.Position.Y;
        soldier.Body().Velocity = Vector3.Zero;
        soldier.Body().UseGravity = false;
        _world.Tick(5);
        Assert.Equal(1, soldier.Probe().Count("exit"));
        Assert.True(soldier.Transform.Position.Y >= y - 0.01f);
    }

    /// <summary>
    /// A standing capsule on a kinematic body, its centre above the body's origin like a unit's, laid down one way and
    /// then the other by its transform: each time it meets what its new pose reaches and leaves what it left, from its
    /// first turn (when its broad-phase bound changes) on.
    /// </summary>
    [Fact]
    public void KinematicCapsuleTurnedByItsTransform_EntersAndLeavesWhatItsTurnedPoseReaches()
    {
        var east = Scene.Box(_world, "east", new Vector3(1.5f, 0f, 0f), new Vector3(0.2f), trigger: true).Probe();
        var north = Scene.Box(_world, "north", new Vector3(0f, 0f, 1.5f), new Vector3(0.2f), trigger: true).Probe();
        // The capsule spans 0 to 1.8 along its own y and turns about its foot. Upright it reaches
        // 0.3 sideways and misses both boxes, which begin at 1.4; laid down, it reaches one of
        // them.
        var unit = new GameObject("unit", new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) },
            new Rigidbody { IsKinematic = true, UseGravity = false });
        _world.Add(unit);
        var probe = unit.Probe();
        _world.Tick(2);
        Assert.Empty(probe.Events);

        var poses = new (Quaternion Turn, string Seen)[]
        {
            (MathUtil.Euler(0f, 0f, -90f), "enter:east"), // lying along +x
            (MathUtil.Euler(90f, 0f, 0f), "exit:east enter:north"), // along +z
            (Quaternion.Identity, "exit:north"),
        };
        foreach (var (turn, seen) in poses)
        {
            // Clearing leaves just this pose's events to compare, in order: the exit comes before
            // the enter of the same step.
            probe.Events.Clear();
            unit.Transform.Rotation = turn;
            _world.Tick();
            Assert.Equal(seen, string.Join(" ", probe.Events));
        }
        // Each pose lasts a single tick, so no inside is logged.
        Assert.Equal(["enter:unit", "exit:unit"], east.Events);
        Assert.Equal(["enter:unit", "exit:unit"], north.Events);
    }

    /// <summary>A sense ball held in front of a kinematic body, the body facing about: it meets what is now in front.</summary>
    [Fact]
    public void BallHeldAheadOfAKinematicBody_MeetsWhatItFacesAfterTurningAbout()
    {
        var ahead = Scene.Box(_world, "ahead", new Vector3(0f, 1f, 2f), new Vector3(0.2f), trigger: true).Probe();
        var behind = Scene.Box(_world, "behind", new Vector3(0f, 1f, -2f), new Vector3(0.2f), trigger: true).Probe();
        var unit = new GameObject("unit", new SphereCollider { Radius = 0.3f, Center = new Vector3(0f, 1f, 2f) },
            new Rigidbody { IsKinematic = true, UseGravity = false });
        _world.Add(unit);
        _world.Tick(2);
        unit.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        _world.Tick(2);
        // The quarter turn swings the ball out along x, clear of both boxes, which brings the exit
        // from behind.
        unit.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _world.Tick(2);

        Assert.Equal(["enter:unit", "inside:unit", "exit:unit"], ahead.Events);
        Assert.Equal(["enter:unit", "inside:unit", "exit:unit"], behind.Events);
    }
}
