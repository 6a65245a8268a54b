using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Runs Jitter's contact code once, in a throwaway world, before the first real one exists. Compiling its narrow
/// phase and contact solver cost 16-20 ms in whichever frame first had a body touch another, which in a fresh
/// process is the first soldier landing in the middle of a level; the first world's creation, a set-up frame,
/// takes that cost instead (about 20-30 ms more there, the rest of what it compiles being due in that frame anyway). Shape ids are drawn from Jitter's one counter, so later ids only shift, in the same
/// order as before.
/// </summary>
internal static class PhysicsWarmUp
{
    private static int _done;

    public static void Once()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        using var w = new JitterWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var floor = w.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(20f, 1f, 20f), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0f, -0.5f, 0f);
        // A unit just landing: its capsule against the floor's box, which is also the code every other pair but two
        // round shapes goes through (a crate and a ball as well cost another 10 ms and spared no later frame).
        var unit = w.CreateRigidBody();
        unit.AddShape(new TransformedShape(new CapsuleShape(0.35f, 1.1f), new JVector(0f, 0.9f, 0f)));
        unit.Position = new JVector(0f, -0.02f, 0f);
        for (int i = 0; i < 4; i++) w.Step(0.02f, false);
    }
}
