using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Runs Jitter's contact code once, in a throwaway world, before the first real one exists. Compiling its narrow
/// phase and contact solver cost 16-20 ms in whichever frame first had a body touch another, which in a fresh
/// process is the first soldier landing in the middle of a level. It runs on a pool thread from the first physics
/// world's making (compiled code is shared by all threads), so neither that landing nor the level's set-up frame
/// waits for it; whatever makes the first Jitter object waits for it to end first. Shape and body ids are drawn from
/// Jitter's one counter, so the warm-up takes its ids before any real object does and later ids only shift, in the
/// same order as before. Beside it the pool runs the engine's own code (<see cref="Scenes.SceneWarmUp"/>), which
/// nothing waits for: its world's ids only leave gaps between the game's, whose order is what counts.
/// </summary>
internal static class PhysicsWarmUp
{
    private static readonly Lock Gate = new();
    private static Task? _running;
    private static volatile bool _done;

    /// <summary>Starts the warm-up in the background, once per process, and the engine's own after it.</summary>
    public static void Begin()
    {
        if (_done) return;
        lock (Gate)
        {
            if (_running != null) return;
            _running = Task.Run(Run);
            // Beside it: the engine's warm-up copies and registers first, which needs no Jitter, and waits for this
            // one when its world first steps.
            Task.Run(Scenes.SceneWarmUp.Run);
        }
    }

    /// <summary>Returns once Jitter's warm-up has run: waits for the one begun, or runs it here.</summary>
    public static void Once()
    {
        if (_done) return;
        Task running;
        lock (Gate)
        {
            if (_running == null)
            {
                Run();
                _running = Task.CompletedTask;
                return;
            }
            running = _running;
        }
        running.GetAwaiter().GetResult();
    }

    private static void Run()
    {
        Stack();
        using var w = new JitterWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, NarrowPhaseFilter = null };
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
        _done = true;
    }

    /// <summary>
    /// Boxes stacked on one spot, as a crowd's shapes are: each insert walks every box it overlaps. Jitter's tree code
    /// cannot be precompiled (it works on SIMD types of the runtime's own), so a fresh process ran it unoptimised in
    /// the set-up frame of a crowd of 500, some 45 ms against 12 once optimised. Run first and often enough, it is
    /// queued for optimising ahead of the rest of start-up's methods and is ready before the first level. A bare tree
    /// of boxes gets there at once; a world of bodies took 30 ms to make first.
    /// </summary>
    private static void Stack()
    {
        try
        {
            var tree = new DynamicTree(static (_, _) => false);
            for (int i = 0; i < StackedShapes; i++) tree.AddProxy(new StackedBox());
            // A new world's first step trims Jitter's pair table by a reflected call to code made at run time for
            // Jitter's pair type; made here, it is not compiled in the first level's set-up frame.
            PairTable.Trim(tree);
        }
#pragma warning disable CA1031 // Only compiling ahead: a failure here must not keep the first world from being made.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>Past the runtime's 30 calls before a method is optimised, for the insert and each level of the walk.</summary>
    private const int StackedShapes = 48;

    private sealed class StackedBox : IDynamicTreeProxy
    {
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; } = new(new JVector(-0.5f), new JVector(0.5f));
    }
}
