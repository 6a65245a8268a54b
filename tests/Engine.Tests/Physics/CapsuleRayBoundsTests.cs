using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>
/// A solid sweep casts with Jitter only the capsules that may come first, by closed-form bounds on where Jitter's
/// iterative cast lands: those bounds must hold for every ray, or a sweep would stop at the wrong unit.
/// </summary>
public class CapsuleRayBoundsTests
{
    [Fact]
    public void ClosedFormEntries_BoundJittersRayCast_OverTurnedAndOffsetCapsules()
    {
        var random = new Random(23);
        float Next(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        JQuaternion Turn() => JQuaternion.Normalize(new JQuaternion(Next(1f), Next(1f), Next(1f), Next(1f) + 0.01f));
        int hits = 0, misses = 0, near = 0;
        for (int i = 0; i < 4000; i++)
        {
            float radius = 0.05f + MathF.Abs(Next(0.6f));
            float length = i % 5 == 0 ? 0f : MathF.Abs(Next(2f));
            var offset = new JVector(Next(0.5f), Next(1f), Next(0.5f));
            var turn = JMatrix.CreateFromQuaternion(Turn());
            var position = new JVector(Next(30f), Next(3f), Next(30f));
            var orientation = Turn();
            var shape = new TransformedShape(new CapsuleShape(radius, length), offset, turn);
            JVector centre = position + JVector.Transform(offset, orientation);
            JVector half = JVector.Transform(JVector.Transform(JVector.UnitY, turn) * (0.5f * length), orientation);

            // Rays from around the capsule aimed at a point near its segment, some passing within a hair of it.
            var origin = centre + new JVector(Next(8f), Next(8f), Next(8f));
            var aim = centre + half * Next(1.2f) + new JVector(Next(1f), Next(1f), Next(1f)) * (radius * (i % 3) switch { 0 => 2f, 1 => 1.02f, _ => 0.8f });
            var dir = JVector.Normalize(aim - origin);

            bool jitter = NarrowPhase.RayCast(shape, orientation, position, origin, dir, out float lambda, out var normal);
            bool widened = PhysicsWorld.RayEntersCapsule(origin, dir, centre, half, radius + PhysicsWorld.RoundSlack, out float low);
            if (!widened)
            {
                Assert.False(jitter, $"case {i}: Jitter hits at {lambda} what the widened capsule misses");
                misses++;
                continue;
            }
            if (jitter) Assert.True(lambda >= low - 1e-4f, $"case {i}: Jitter's {lambda} before the widened entry {low}");
            if (low > 0f && PhysicsWorld.RayEntersCapsule(origin, dir, centre, half, radius - PhysicsWorld.RoundInset, out float high))
            {
                Assert.True(jitter && normal.LengthSquared() > 0f, $"case {i}: Jitter misses what the shrunk capsule is hit at {high}");
                Assert.True(lambda <= high + PhysicsWorld.RoundInset, $"case {i}: Jitter's {lambda} after the shrunk entry {high}");
                if (high - low < 0.05f) near++;
                hits++;
            }
        }
        // Every kind of answer must have come up often enough to mean something.
        Assert.True(hits > 500 && misses > 500 && near > 200, $"{hits} hit, {misses} missed, {near} with tight bounds");
    }

    [Theory]
    [InlineData(0f, 1f, -5f, 0f, 0f, 1f, true, 4.7f)] // into the side
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 3.1f)] // down the axis onto the upper cap's top
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, true, 0f)] // starting inside
    [InlineData(0.31f, 1f, -5f, 0f, 0f, 1f, false, 0f)] // passing by the side
    [InlineData(0f, 1f, 5f, 0f, 0f, 1f, false, 0f)] // the capsule behind
    public void RayEntersCapsule_FindsTheFirstPointWithinTheRadius(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float at)
    {
        // Radius 0.3 about the segment from y 0.3 to 1.6.
        var centre = new JVector(0f, 0.95f, 0f);
        var half = new JVector(0f, 0.65f, 0f);
        bool found = PhysicsWorld.RayEntersCapsule(new JVector(ox, oy, oz), new JVector(dx, dy, dz), centre, half, 0.3f, out float t);
        Assert.Equal(hit, found);
        if (hit) Assert.Equal(at, t, 4);
    }
}
