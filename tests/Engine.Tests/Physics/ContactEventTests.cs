using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Physics;

public class ContactEventTests
{
    private readonly World _world = new TestWorld().World;

    [Fact]
    public void FallingBody_LandsWithOneContactBegin_ThenContactStayEveryStep()
    {
        var floor = Scene.Floor(_world).Probe();
        var ball = Scene.Ball(_world, "ball", new Vector3(0f, 2f, 0f)).Probe();
        _world.Tick(100);

        Assert.Equal(1, ball.Count("begin"));
        int first = ball.Events.IndexOf("begin:floor");
        Assert.All(ball.Events.Skip(first + 1), e => Assert.Equal("stay:floor", e));
        Assert.True(ball.Events.Count - first > 50, "stays every step after landing");
        // With the name swapped the two logs must be identical, so both sides get the same kinds
        // of event in the same order and number.
        Assert.Equal(ball.Events.Select(e => e.Replace("floor", "ball")), floor.Events);

        // The ball sees the floor's normal pointing up at it and the floor coming up at it.
        var landing = ball.FirstBegin!;
        Assert.True(landing.Normal.Y > 0.99f, $"normal {landing.Normal}");
        // Positive although the ball is falling: the velocity is that of the other object as seen
        // from the receiver.
        Assert.True(landing.RelativeVelocity.Y > 3f, $"relative velocity {landing.RelativeVelocity}");
        Assert.True(floor.FirstBegin!.Normal.Y < -0.99f);
        Assert.True(ball.Transform.Position.Y is > 0.45f and < 0.51f, $"rests at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void AFastBodyThatGlancesOffAnother_TouchedIt(float height)
    {
        // A soldier's capsule, and a rocket lying along its path that meets it low or at its middle.
        var post = new GameObject("post", new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) },
            new Rigidbody { IsKinematic = true, UseGravity = false });
        _world.Add(post);
        var rocket = new GameObject("rocket", new CapsuleCollider { Radius = 0.17f, Height = 1.26f, Direction = CapsuleAxis.Z },
            new Rigidbody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        rocket.Transform.Position = new Vector3(0f, height, 12f);
        _world.Add(rocket);
        var hits = post.Probe();
        var seen = rocket.Probe();
        rocket.Body().Velocity = new Vector3(0f, 0f, -38f);
        _world.Tick(30);

        Assert.Equal(1, hits.Count("begin"));
        Assert.Equal(1, seen.Count("begin"));
    }

    [Fact]
    public void AUnitThatTurnsBetweenSteps_IsTouchedAsItNowStands()
    {
        // A capsule lying across the shot turns end on and back, its broad-phase box the same all the while: each
        // step's contact must come from the capsule's pose in that step, not one worked out for an earlier step.
        var post = new GameObject("post", new CapsuleCollider { Radius = 0.2f, Height = 2f, Center = new Vector3(0f, 1f, 0f), Direction = CapsuleAxis.X },
            new Rigidbody { IsKinematic = true, UseGravity = false });
        _world.Add(post);
        var shot = Scene.Ball(_world, "shot", new Vector3(0.6f, 1.25f, 0f), radius: 0.1f, gravity: false);
        var probe = shot.Probe();
        float[] turns = [0f, 90f, 90f, 0f];
        foreach (float turn in turns)
        {
            post.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            shot.Transform.Position = new Vector3(0.6f, 1.25f, 0f);
            _world.Tick();
        }
        Assert.Equal(["begin:post", "begin:post"], probe.Events);
    }

    [Fact]
    public void AShotBackOnAUnitAfterAnotherTookItsPlace_TouchesItAgain()
    {
        // The first shot's pair ends and its arbiter goes back to Jitter, which hands it to the second shot's pair: the
        // first shot coming back must get a pair of its own, not the second's.
        var post = new GameObject("post", new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) },
            new Rigidbody { IsKinematic = true, UseGravity = false });
        _world.Add(post);
        var first = Scene.Ball(_world, "first", new Vector3(9f, 1f, 0f), radius: 0.1f, gravity: false);
        var second = Scene.Ball(_world, "second", new Vector3(-9f, 1f, 0f), radius: 0.1f, gravity: false);
        var seenFirst = first.Probe();
        var seenSecond = second.Probe();
        (float First, float Second)[] frames = [(0.4f, -9f), (9f, -9f), (9f, -0.4f), (0.4f, -0.4f), (0.4f, -0.4f)];
        foreach (var (x1, x2) in frames)
        {
            first.Transform.Position = new Vector3(x1, 1f, 0f);
            second.Transform.Position = new Vector3(x2, 1f, 0f);
            _world.Tick();
        }
        Assert.Equal(["begin:post", "begin:post", "stay:post"], seenFirst.Events);
        Assert.Equal(["begin:post", "stay:post", "stay:post"], seenSecond.Events);
    }

    [Fact]
    public void ABodySlidingOverTheFloor_IsTouchedWhereItIsAtEveryStep()
    {
        // Each step's contact comes from where the bodies are and how they move in that step.
        Scene.Floor(_world);
        var ball = Scene.Ball(_world, "ball", new Vector3(0f, 0.5f, 0f));
        var seen = ball.AddComponent(new LastContact());
        _world.Tick(5);
        ball.Body().Velocity = new Vector3(4f, 0f, 0f);
        for (int i = 0; i < 10; i++)
        {
            float from = ball.Transform.Position.X;
            _world.Tick();
            var position = ball.Transform.Position;
            // Under the ball somewhere along the step's way.
            Assert.True(seen.Point.X > from - 0.01f && seen.Point.X < position.X + 0.01f, $"step {i}: touched at {seen.Point}, ball from {from} to {position}");
            Assert.True(seen.RelativeVelocity.X < -1f, $"step {i}: relative velocity {seen.RelativeVelocity}");
        }
    }

    private sealed class LastContact : Behaviour
    {
        public Vector3 Point, RelativeVelocity;

        protected override void OnContactStay(Collision collision)
        {
            Point = collision.Contacts[0].Point;
            RelativeVelocity = collision.RelativeVelocity;
        }
    }

    [Fact]
    public void SwitchingToKinematicOnLanding_StopsTheBody_AndEndsItsContacts()
    {
        Scene.Floor(_world);
        var soldier = Scene.Ball(_world, "soldier", new Vector3(0f, 2f, 0f));
        var probe = soldier.Probe();
        // The body is switched from inside its own begin handler, while the step's events are
        // still being delivered.
        probe.OnEvent = (kind, _) => { if (kind == "begin") soldier.Body().IsKinematic = true; };
        _world.Tick(60);
        var landed = soldier.Transform.Position;
        _world.Tick(30);

        Assert.Equal(landed, soldier.Transform.Position);
        Assert.Equal(Vector3.Zero, soldier.Body().Velocity);
        Assert.Equal(new[] { "begin:floor" }, probe.Events); // kinematic against static: no contacts
    }

    [Fact]
    public void ChildColliderOfARigidbody_ReportsToItsOwnObjectAndToTheBody_OnceEach()
    {
        Scene.Floor(_world);
        // The body has no collider and the foot has no rigidbody, so a contact on the foot has two
        // different objects to inform.
        var body = new GameObject("body", new Rigidbody(), new EventProbe());
        var foot = new GameObject("foot", new BoxCollider { Size = new Vector3(0.5f) }, new EventProbe());
        foot.Transform.SetParent(body.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        _world.Add(body);
        var single = Scene.Ball(_world, "single", new Vector3(5f, 2f, 0f)).Probe(); // collider and body on one object

        _world.Tick(80);

        Assert.Equal(1, body.Probe().Count("begin"));
        Assert.Equal(1, foot.Probe().Count("begin"));
        Assert.Equal(body.Probe().Events, foot.Probe().Events);
        Assert.Equal(1, single.Count("begin"));
        // Begin plus stays make up the whole log, so an object that is both collider and body is
        // not told twice.
        Assert.Equal(single.Count("stay"), single.Events.Count - 1);
        // The foot hangs 1 below the body and is 0.25 deep under its centre, which puts the body
        // at 1.25.
        Assert.True(body.Transform.Position.Y is > 1.2f and < 1.26f, $"body rests on its foot at {body.Transform.Position}");
    }
}
