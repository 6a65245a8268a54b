/*
 * Compares PhysicsWorld.SphereMeetsBox with NarrowPhase.Overlap on 2000 random pairs. Each round
 * places a box within a body (translation and turn) and the body in the world (position and
 * orientation), asks both tests, drops pairs too close to call and counts the answers. The seed is
 * fixed, so a failing case number leads to the same pair on the next run.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>The trigger pass's own sphere-against-box test must say what Jitter's general overlap test says.</summary>
public class SphereBoxOverlapTests
{
    [Fact]
    public void SphereMeetsBox_AgreesWithJittersOverlapTest_OverTurnedAndOffsetBoxes()
    {
        var random = new Random(17);
        // Maps NextDouble's 0 to 1 onto -range to range.
        float Next(float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
        JQuaternion Turn() => JQuaternion.Normalize(new JQuaternion(Next(1f), Next(1f), Next(1f), Next(1f) + 0.01f));
        int hits = 0, misses = 0;
        for (int i = 0; i < 2000; i++)
        {
            var half = new JVector(0.2f + MathF.Abs(Next(2f)), 0.05f + MathF.Abs(Next(1f)), 0.2f + MathF.Abs(Next(2f)));
            var translation = new JVector(Next(1f), Next(1f), Next(1f));
            var turn = JMatrix.CreateFromQuaternion(Turn());
            var position = new JVector(Next(5f), Next(5f), Next(5f));
            var orientation = Turn();
            // Drawn around the body's position rather than the world's origin, so that overlaps
            // turn up often.
            var centre = position + new JVector(Next(4f), Next(4f), Next(4f));
            float radius = 0.1f + MathF.Abs(Next(1.5f));

            // BoxShape takes full side lengths, SphereMeetsBox half of them.
            RigidBodyShape box = new TransformedShape(new BoxShape(half * 2f), translation, turn);
            RigidBodyShape sphere = new SphereShape(radius);
            bool jitter = NarrowPhase.Overlap(sphere, box, JQuaternion.Identity, orientation, centre, position);
            bool ours = PhysicsWorld.SphereMeetsBox(centre, radius, half, translation, turn, position, orientation);
            // Within a hair of touching the two may round differently; such cases say nothing.
            bool grazing = PhysicsWorld.SphereMeetsBox(centre, radius * 1.001f, half, translation, turn, position, orientation)
                != PhysicsWorld.SphereMeetsBox(centre, radius * 0.999f, half, translation, turn, position, orientation);
            // At a radius of 1, a pair is skipped when 1.001 and 0.999 give different answers.
            if (grazing) continue;
            Assert.True(jitter == ours, $"case {i}: Jitter says {jitter}");
            if (ours) hits++; else misses++;
        }
        // Both answers must have come up often enough to mean something.
        Assert.True(hits > 100 && misses > 100, $"{hits} overlapping, {misses} apart");
    }
}
