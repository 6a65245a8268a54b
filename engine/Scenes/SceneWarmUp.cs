using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Scenes;

/// <summary>
/// Plays a few frames of a throwaway world on the warm-up's pool thread: units with a sense trigger copied from a
/// template, shots moved into them, removal. A fresh process otherwise compiled the frame loop, template copying,
/// physics registration, sync, contact and trigger passes in the first level's set-up frame, on the main thread,
/// and ran their first frames unoptimised: with a crowd of 500 that was some 70 ms of a 190 ms frame. The world
/// shares nothing with any other (its own log, store, random source and physics), so it runs beside the game.
/// </summary>
internal static class SceneWarmUp
{
    public static void Run()
    {
        // Its world would otherwise stay the pool thread's tween runner, kept alive by it.
        var ambient = Tweens.TweenRunner.AmbientOrNone;
        try
        {
            _ = Play();
        }
#pragma warning disable CA1031 // Nothing depends on the warm-up: whatever goes wrong in it only leaves code to be compiled later.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
        finally
        {
            Tweens.TweenRunner.RestoreAmbient(ambient);
        }
    }

    private sealed class Unit : Behaviour
    {
        public GameObject? Sense;
        public List<Transform> Parts = new();
        public int Contacts, Triggers;

        protected override void OnStart() => Contacts = Triggers = 0;

        protected override void OnUpdate() => Transform.LookAt(Transform.Position + Vector3.UnitX);

        protected override void OnContactBegin(Collision collision) => Contacts++;

        protected override void OnTriggerEnter(Collider other) => Triggers++;
    }

    private const int CrowdCopies = 32;

    /// <summary>Plays the warm-up's frames; returns the contacts and trigger entries its units heard, so a test can see it touches both.</summary>
    internal static (int Contacts, int Triggers) Play()
    {
        var world = new World(new Log(), null, new GameRandom(1));
        var floor = world.CreateObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f), Center = new Vector3(0f, -0.5f, 0f) });

        var unit = new GameObject("Unit");
        unit.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        unit.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        var sense = new GameObject("Sense");
        sense.AddComponent(new SphereCollider { Radius = 1.5f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        sense.Transform.SetParent(unit.Transform, false);
        var body = new GameObject("Body");
        body.AddComponent(new MeshRenderer(MeshKind.Box, Color.White));
        body.Transform.SetParent(unit.Transform, false);
        new GameObject("Head", new MeshRenderer(MeshKind.Sphere, Color.White)).Transform.SetParent(body.Transform, false);
        // Copying an animator copies its parameter tables, whose code is made at run time for the engine's own types.
        unit.AddComponent(new Animator()).SetFloat("Speed", 0f);
        var brain = unit.AddComponent(new Unit { Sense = sense });
        brain.Parts.Add(sense.Transform);

        var shot = new GameObject("Shot");
        shot.AddComponent(new SphereCollider { Radius = 0.08f });
        shot.AddComponent(new Rigidbody { UseGravity = false });
        shot.AddComponent(new Unit());

        // A level's start writes the save, whose table's code is made at run time for the engine's own entries.
        world.Prefs.SetInt("Warm-up", 1);
        for (int i = 0; i < 4; i++) world.Instantiate(unit, new Vector3(i * 0.1f, 0f, 0f), Quaternion.Identity);
        // A level makes its units by the hundred: past the runtime's 30 calls, copying, registering and their physics
        // are optimised here rather than while the first level's are made.
        for (int i = 0; i < CrowdCopies; i++) world.Instantiate(unit, new Vector3(-8f + i % 6 * 3f, 0f, 8f + i / 6 * 3f), Quaternion.Identity);
        var shots = new List<GameObject>();
        for (int i = 0; i < 4; i++) shots.Add(world.Instantiate(shot, new Vector3(6f, 1f, i - 1.5f), Quaternion.Identity));
        for (int frame = 0; frame < 40; frame++)
        {
            // Moved by their transforms a long way a frame, as homing shots are: teleports and sweeps.
            foreach (var s in shots) s.Transform.Position = Vector3.Lerp(s.Transform.Position, new Vector3(0f, 1f, 0f), 0.3f);
            world.Frame(1f / 30f);
        }
        int contacts = 0, triggers = 0;
        foreach (var u in world.FindObjectsOfType<Unit>())
        {
            contacts += u.Contacts;
            triggers += u.Triggers;
        }
        foreach (var s in shots) world.Destroy(s);
        world.Frame(1f / 30f);
        return (contacts, triggers);
    }
}
