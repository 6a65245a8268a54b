/*
 * Checks RoundContacts, which finds contacts between spheres and capsules from centres, half
 * segments and radii, against NarrowPhase.MprEpa and against simple geometry. A sphere is passed
 * as a capsule whose half segment is zero. The agreement tests describe a pair twice, as Jitter
 * shapes and as bare numbers, and compare the answers. Touch reports Undecided where the axes meet
 * and give no direction; the last test then calls Centred, which picks a normal itself. The normal
 * points from A to B, and point A minus point B equals normal times depth.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>The exact sphere and capsule contacts must say what Jitter's general narrow phase says, conventions included.</summary>
public class RoundContactTests
{
    /// <summary>
    /// The pairs all overlap but keep their axes apart, since the test demands Touching. In the
    /// first row the centres are about 0.707 apart and the radii add up to 0.8, so the depth is
    /// about 0.093.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Cases => new()
    {
        // name, sphere A radius, capsule B radius (0: B is a sphere of radius 0.3), A's position x/y/z, capsule tilt (degrees about Z)
        { "spheres, shallow", 0.5f, 0f, 0.7f, 0.1f, 0f, 0f },
        { "spheres, deep", 0.5f, 0f, 0.15f, -0.05f, 0.1f, 0f },
        { "sphere beside an upright capsule, deep", 0.08f, 0.35f, 0.1f, 1.0f, 0.05f, 0f },
        { "sphere beside an upright capsule, shallow", 0.08f, 0.35f, 0.4f, 1.0f, 0.05f, 0f },
        { "sphere above a cap", 0.2f, 0.35f, 0.05f, 1.95f, -0.1f, 0f },
        { "sphere by a tilted capsule", 0.3f, 0.4f, 0.6f, 0.8f, 0.2f, 35f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Touch_AgreesWithJittersNarrowPhase(string name, float radiusA, float capsuleRadius, float x, float y, float z, float tilt)
    {
        var positionA = new JVector(x, y, z);
        var offset = new JVector(0f, 0.9f, 0f);
        var rotation = JMatrix.CreateRotationZ(tilt * MathF.PI / 180f);
        const float length = 1.1f;
        RigidBodyShape shapeA = new SphereShape(radiusA);
        RigidBodyShape shapeB = capsuleRadius > 0f
            ? new TransformedShape(new CapsuleShape(capsuleRadius, length), offset, rotation)
            : new SphereShape(0.3f);
        // Touch takes world-space numbers, so the offset and tilt held inside shape B are repeated
        // here; B's body sits unturned at the origin, which makes the offset its centre.
        JVector centreB = capsuleRadius > 0f ? offset : JVector.Zero;
        // A capsule's core segment runs along its local Y, and its length leaves out the caps. At
        // a tilt of 35 degrees the half segment is about (-0.315, 0.451, 0).
        JVector halfB = capsuleRadius > 0f ? JVector.Transform(JVector.UnitY, rotation) * (0.5f * length) : JVector.Zero;
        float radiusB = capsuleRadius > 0f ? capsuleRadius : 0.3f;

        JQuaternion none = JQuaternion.Identity;
        bool jitterHit = NarrowPhase.MprEpa(shapeA, shapeB, none, none, positionA, JVector.Zero,
            out JVector jitterA, out JVector jitterB, out JVector jitterNormal, out float jitterDepth, 0.02f); // the threshold Jitter's own detection uses
        var touch = RoundContacts.Touch(positionA, JVector.Zero, radiusA, centreB, halfB, radiusB,
            out JVector pointA, out JVector pointB, out JVector normal, out float depth);

        Assert.True(jitterHit, name);
        Assert.Equal(RoundContacts.Contact.Touching, touch);
        // Jitter's answer comes from an iterative search, hence the tolerances. A dot product of
        // 0.999 allows about 2.6 degrees between the normals, and a normal of opposite sign fails.
        Assert.Equal(jitterDepth, depth, 0.005f);
        Assert.True(JVector.Dot(normal, jitterNormal) > 0.999f, $"{name}: normal {normal} vs {jitterNormal}");
        Assert.True((pointA - jitterA).Length() < 0.01f, $"{name}: point on A {pointA} vs {jitterA}");
        Assert.True((pointB - jitterB).Length() < 0.01f, $"{name}: point on B {pointB} vs {jitterB}");
    }

    /// <summary>
    /// The radii add up to 0.7. Side by side, the axes are 0.3 apart, for a depth of 0.4; lying
    /// across the cap, A's axis passes about 0.585 from B's upper cap centre, for about 0.115.
    /// </summary>
    [Theory]
    [InlineData("side by side, upright", 0.3f, 0f, 0f, 0f)]
    [InlineData("one leaning on the other", 0.45f, 0.2f, 0.1f, 30f)]
    [InlineData("crossed", 0.2f, 0.5f, -0.3f, 90f)]
    [InlineData("one lying across the other's cap", 0.1f, 1.1f, 0.2f, 90f)]
    public void Touch_OfTwoCapsules_AgreesWithJittersNarrowPhase(string name, float x, float y, float z, float tilt)
    {
        const float radius = 0.35f, length = 1.1f;
        var offset = new JVector(0f, 0.9f, 0f);
        var rotationA = JMatrix.CreateRotationZ(tilt * MathF.PI / 180f);
        RigidBodyShape shapeA = new TransformedShape(new CapsuleShape(radius, length), offset, rotationA);
        RigidBodyShape shapeB = new TransformedShape(new CapsuleShape(radius, length), offset, JMatrix.Identity);
        var positionA = new JVector(x, y, z);
        var halfA = JVector.Transform(JVector.UnitY, rotationA) * (0.5f * length);
        var halfB = JVector.UnitY * (0.5f * length);

        JQuaternion none = JQuaternion.Identity;
        bool jitterHit = NarrowPhase.MprEpa(shapeA, shapeB, none, none, positionA, JVector.Zero,
            out _, out _, out JVector jitterNormal, out float jitterDepth, 0.02f);
        // The offset is added unturned because rotationA turns the capsule about its own centre,
        // before the offset applies.
        var touch = RoundContacts.Touch(positionA + offset, halfA, radius, offset, halfB, radius,
            out JVector pointA, out JVector pointB, out JVector normal, out float depth);

        Assert.True(jitterHit, name);
        Assert.Equal(RoundContacts.Contact.Touching, touch);
        Assert.Equal(jitterDepth, depth, 0.005f);
        Assert.True(JVector.Dot(normal, jitterNormal) > 0.999f, $"{name}: normal {normal} vs {jitterNormal}");
        // Parallel axes have many nearest points; whichever is taken, the two points are one depth apart along the normal.
        Assert.True((pointA - pointB - normal * depth).Length() < 1e-4f, $"{name}: points {pointA} and {pointB}");
    }

    [Fact]
    public void Touch_IsApart_WhenTheShapesOnlyComeNear()
    {
        // The nearest point of B's axis is its upper end (0, 0.5, 0), about 1.03 from A's centre,
        // while the radii reach only 0.89.
        var touch = RoundContacts.Touch(new JVector(0.9f, 1f, 0f), JVector.Zero, 0.5f,
            JVector.Zero, new JVector(0f, 0.5f, 0f), 0.39f, out _, out _, out _, out _);
        Assert.Equal(RoundContacts.Contact.Apart, touch);
    }

    [Fact]
    public void Touch_LeavesCentresOnTheAxisToJitter()
    {
        // A's centre lies on B's segment, which runs from y -0.5 to 0.5, so the distance is zero
        // and gives no normal.
        var touch = RoundContacts.Touch(new JVector(0f, 0.3f, 0f), JVector.Zero, 0.08f,
            JVector.Zero, new JVector(0f, 0.5f, 0f), 0.35f, out _, out _, out _, out _);
        Assert.Equal(RoundContacts.Contact.Undecided, touch);
    }

    public static TheoryData<string, JVector, JVector, JVector, JVector> CentredCases => new()
    {
        // name, centre and half segment of A, centre and half segment of B (radii 0.1 and 0.35)
        { "sphere on an upright capsule's axis", new JVector(0f, 0.3f, 0f), JVector.Zero, JVector.Zero, new JVector(0f, 0.5f, 0f) },
        { "sphere on a capsule's axis along x", new JVector(0.2f, 1f, 0f), JVector.Zero, new JVector(0f, 1f, 0f), new JVector(0.5f, 0f, 0f) },
        { "sphere on a tilted capsule's axis", new JVector(0.3f, 0.4f, 0f), JVector.Zero, JVector.Zero, new JVector(0.3f, 0.4f, 0f) },
        { "concentric spheres", new JVector(1f, 2f, 3f), JVector.Zero, new JVector(1f, 2f, 3f), JVector.Zero },
        { "capsules crossing", JVector.Zero, new JVector(0.5f, 0f, 0f), JVector.Zero, new JVector(0f, 0f, 0.5f) },
        { "capsules on one axis", JVector.Zero, new JVector(0f, 0.5f, 0f), new JVector(0f, 0.6f, 0f), new JVector(0f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(CentredCases))]
    public void Centred_PushesAPairWithNoDirectionOutSquareToItsAxes(string name, JVector centreA, JVector halfA, JVector centreB, JVector halfB)
    {
        const float radiusA = 0.1f, radiusB = 0.35f;
        Assert.Equal(RoundContacts.Contact.Undecided, RoundContacts.Touch(centreA, halfA, radiusA, centreB, halfB, radiusB, out _, out _, out _, out _));

        RoundContacts.Centred(centreA, halfA, radiusA, centreB, halfB, radiusB, out JVector pointA, out JVector pointB, out JVector normal, out float depth);

        Assert.Equal(1f, normal.Length(), 1e-4f);
        // Moving square to both axes separates them by the full length of the move; for capsules
        // crossing along x and z that leaves plus or minus y. A sphere's zero half segment passes
        // for any normal.
        Assert.True(Math.Abs(JVector.Dot(normal, halfA)) < 1e-4f && Math.Abs(JVector.Dot(normal, halfB)) < 1e-4f, $"{name}: normal {normal}");
        // The axes are at distance zero, so the depth is the whole sum of the radii, 0.45.
        Assert.Equal(radiusA + radiusB, depth, 1e-4f);
        Assert.True((pointA - pointB - normal * depth).Length() < 1e-4f, $"{name}: points {pointA} and {pointB}");
        // Moved apart by the depth along the normal, the two only just touch.
        var moved = RoundContacts.Touch(centreA, halfA, radiusA, centreB + normal * (depth + 1e-3f), halfB, radiusB, out _, out _, out _, out _);
        // At exactly the depth, rounding could tip the answer; the extra 0.001 puts the axes 0.451
        // apart.
        Assert.Equal(RoundContacts.Contact.Apart, moved);
    }
}
