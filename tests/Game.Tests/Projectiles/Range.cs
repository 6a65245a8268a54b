using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Game.Tests.Projectiles;

/// <summary>A bare test world with the few bodies projectile tests need.</summary>
internal sealed class Range
{
    public readonly TestWorld T = new();
    public World W => T.World;
    public double Now => T.Clock.TimePrecise;

    /// <summary>A dynamic sphere without gravity (a moving projectile, or a soldier walking at a constant speed).</summary>
    public GameObject Body(string tag, Vector3 at, Vector3 velocity = default, float radius = 0.25f, bool gravity = false)
    {
        var o = W.CreateObject(tag + " body");
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = radius });
        o.AddComponent(new Rigidbody { UseGravity = gravity, Velocity = velocity });
        return o;
    }

    /// <summary>A static box without a rigid body.</summary>
    public GameObject Block(string name, Vector3 at, Vector3 size)
    {
        var o = W.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the game time it first held at.</summary>
    public double TimeWhen(Func<bool> condition, int maxFrames = 300)
    {
        T.StepUntil("the awaited event", condition, maxFrames);
        return Now;
    }
}

/// <summary>Records when its object first begins a contact.</summary>
internal sealed class ContactProbe : Behaviour
{
    public double? FirstContactAt;

    protected override void OnContactBegin(Collision collision) => FirstContactAt ??= W.Clock.TimePrecise;
}
