/*
 * Checks that the layer matrix decides which colliders meet, for resting contacts, triggers and
 * fast sweeps, and that changes to it reach pairs already overlapping. Pair builds a ball and a
 * wall on two fixed layers, sized for the kind of meeting, and probes on the objects record what
 * the steps report. Further tests cover kinematic bodies, which do not touch among themselves, and
 * the matrix's own mask, symmetry and range checks.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class LayerMatrixTests
{
    private const int BallLayer = 3, WallLayer = 4;
    private readonly World _world = new TestWorld().World;

    public enum Meeting { Contact, Trigger, Sweep }

    [Theory]
    [InlineData(Meeting.Contact, false, "begin")]
    [InlineData(Meeting.Contact, true, "")]
    [InlineData(Meeting.Trigger, false, "enter")]
    [InlineData(Meeting.Trigger, true, "")]
    [InlineData(Meeting.Sweep, false, "begin")]
    [InlineData(Meeting.Sweep, true, "")]
    public void LayersThatDoNotMeet_PassThroughEachOther_WithoutEvents(Meeting meeting, bool ignored, string expected)
    {
        // Set before the pair exists, so even its first step runs under the rule.
        if (ignored) _world.Physics.IgnoreLayerCollision(BallLayer, WallLayer);
        var (ball, wall) = Pair(meeting);
        var probe = ball.Probe();
        var wallProbe = wall.Probe();
        for (int i = 1; i <= 40; i++)
        {
            // The ball advances 1.5 a step, through z = 4.5 and then 6. The trigger wall spans 4.2
            // to 5.8 and holds the ball at 4.5; the sweep wall spans only 4.9 to 5.1, so no
            // position touches it and only a check of the path between them finds it.
            if (meeting != Meeting.Contact) ball.Transform.Position = new Vector3(0f, 1f, 1.5f * i);
            _world.Tick();
        }

        // An empty expectation counts "begin" as zero here; the check for an empty list below
        // rules out the other kinds on the ball.
        Assert.Equal(expected == "" ? 0 : 1, probe.Count(expected == "" ? "begin" : expected));
        Assert.Equal(expected == "" ? 0 : 1, wallProbe.Count(expected == "" ? "begin" : expected));
        if (ignored) Assert.Empty(probe.Events);
        // The contact wall is a slab from y = -1 to 0, so a ball below -1 has gone through it.
        if (meeting == Meeting.Contact) Assert.Equal(ignored, ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void ChangingTheMatrixOrALayerAtRunTime_TakesEffectAtTheNextStep()
    {
        var (ball, _) = Pair(Meeting.Trigger);
        ball.Transform.Position = new Vector3(0f, 1f, 5f); // inside the trigger wall
        var probe = ball.Probe();
        _world.Tick();
        Assert.Equal(new[] { "enter:wall" }, probe.Events);

        _world.Physics.IgnoreLayerCollision(BallLayer, WallLayer);
        // Two steps, so that an exit repeated in the second would show up in the list.
        _world.Tick(2);
        Assert.Equal(new[] { "enter:wall", "exit:wall" }, probe.Events);

        _world.Physics.IgnoreLayerCollision(BallLayer, WallLayer, ignore: false);
        _world.Tick();
        Assert.Equal("enter:wall", probe.Events[^1]);

        // The ball moves to layer 5, which still meets the wall's layer 4, so the overlap goes on
        // as "inside" with no new enter. The rule between 3 and 5 does not concern this pair.
        _world.Physics.IgnoreLayerCollision(BallLayer, 5);
        ball.GetComponent<Collider>()!.Layer = 5;
        _world.Tick();
        Assert.Equal("inside:wall", probe.Events[^1]);
        _world.Physics.IgnoreLayerCollision(5, WallLayer);
        _world.Tick();
        Assert.Equal("exit:wall", probe.Events[^1]);
    }

    [Fact]
    public void KinematicBodiesCrowdedOnOneSpot_TouchOnlyOnceOneOfThemTurnsDynamic()
    {
        var crowd = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            var o = new GameObject("unit " + i, new CapsuleCollider { Radius = 0.35f, Height = 1.8f }, new Rigidbody { IsKinematic = true, UseGravity = false });
            // The thirty centres span only 0.29 while two radii make 0.7, so every capsule
            // overlaps all the others.
            o.Transform.Position = new Vector3(0.01f * i, 1f, 0f);
            crowd.Add(_world.Add(o));
        }
        var probe = crowd[0].Probe();
        _world.Tick(3);
        Assert.Empty(probe.Events);

        crowd[0].Body().IsKinematic = false;
        crowd[0].Body().UseGravity = false;
        _world.Tick();
        // The one dynamic body begins with the 29 others.
        Assert.Equal(29, probe.Count("begin"));
    }

    [Fact]
    public void LayerCollisionMask_IsTheMatrixRow_AndLayersOutOfRangeAreRefused()
    {
        var physics = _world.Physics;
        Assert.Equal(PhysicsWorld.AllLayers, physics.LayerCollisionMask(7));
        physics.IgnoreLayerCollision(7, 9);
        // A layer can be told to ignore itself, which clears its own bit in its row.
        physics.IgnoreLayerCollision(7, 7);
        Assert.Equal(~((1 << 9) | (1 << 7)), physics.LayerCollisionMask(7));
        // Set as (7, 9) and asked as (9, 7): a rule holds in both directions. Layer 9 still meets
        // itself, as only layer 7 was cut off from itself.
        Assert.False(physics.LayersCollide(9, 7));
        Assert.True(physics.LayersCollide(9, 9));
        // Valid layers are 0 to 31, one per bit of the int mask; both ends are tried, and both on
        // a setter and on a getter.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(-1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.LayersCollide(3, 32));
    }

    /// <summary>A ball and a thin wall on their two layers, set up for the kind of meeting.</summary>
    private (GameObject Ball, GameObject Wall) Pair(Meeting meeting)
    {
        GameObject ball, wall;
        if (meeting == Meeting.Contact)
        {
            wall = Scene.Box(_world, "wall", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            ball = Scene.Ball(_world, "ball", new Vector3(0f, 1f, 0f));
        }
        else
        {
            // The trigger wall must be thicker than the ball's 1.5 step so that one position falls
            // inside it, and the sweep wall thinner so that none does.
            wall = Scene.Box(_world, "wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, meeting == Meeting.Trigger ? 1.6f : 0.2f), trigger: meeting == Meeting.Trigger);
            ball = Scene.Ball(_world, "ball", new Vector3(0f, 1f, 0f), radius: 0.05f, gravity: false);
        }
        ball.GetComponent<Collider>()!.Layer = BallLayer;
        wall.GetComponent<Collider>()!.Layer = WallLayer;
        return (ball, wall);
    }
}
