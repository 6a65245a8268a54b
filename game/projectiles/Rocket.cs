using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>A rocket that flies to where its target stands and bursts into smoke there, once.</summary>
public sealed class Rocket : Behaviour
{
    public GameObject? SmokePartical;
    public GameObject? target;

    /// <summary>Written by the shooter, but every rocket flies at the same speed.</summary>
    public float BulletSpeed = 40f;

    public Vector3 finalPos;
    private bool reached;

    protected override void OnUpdate()
    {
        if (target.IsSet()) finalPos = target.Transform.Position;
        BulletSpeed = 50f;
        // A rocket whose target has gone hangs where it is until its shooter removes it.
        if (!target.IsSet() || reached) return;

        Transform.MoveTowards(finalPos, BulletSpeed * Clock.DeltaTime);
        if (Vector3.Distance(Transform.Position, finalPos) < 0.1f) Burst();
    }

    private void Burst()
    {
        reached = true;
        var smoke = W.Instantiate(SmokePartical!, Transform.Position, Quaternion.Identity);
        // The rocket's body may be drawn by several shapes on its own object; hide them all.
        foreach (var renderer in GameObject.GetComponents<MeshRenderer>()) renderer.Visible = false;
        // The smoke trail stops where the rocket burst; its last puffs fade until the rocket is removed.
        foreach (var trail in GameObject.GetComponentsInChildren<ParticleEffect>()) trail.Stop();
        W.Destroy(smoke, 2f);
        W.Destroy(GameObject, 1f);
    }
}
