using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>
/// The look of a rocket that flies by physics. The squad's rocket bursts into the blast on its first hit of the ground
/// or of an enemy and is spent, hidden and no longer solid, so it neither bounces on nor strikes twice. An enemy rocket
/// stays live when it meets the ground: it skids on until its shooter removes it and still kills a soldier it runs
/// into; the soldier removes it and the blast is shown there. A homing rocket is left to its own burst while it has a
/// target.
/// </summary>
public sealed class RocketBlast : Behaviour
{
    public GameObject? Blast;

    /// <summary>The tag of the side the rocket is fired at: "Enemy" for the squad's rockets, "Soldier" for the enemies'.</summary>
    public string Foe = Tags.Enemy;
    private bool _spent;

    protected override void OnContactBegin(Collision collision)
    {
        if (_spent) return;
        var other = collision.GameObject;
        if (other.CompareTag(Foe))
        {
            if (Foe == Tags.Enemy)
            {
                Burst();
                Spend();
            }
            // A soldier removes an enemy rocket itself; the rocket soldier lets it pass.
            else if (other.GetComponent<SoldierRoket>() == null)
            {
                Burst();
            }
            return;
        }
        if (Foe != Tags.Enemy) return;
        if (!other.CompareTag(Tags.Floor) && !other.CompareTag(Tags.EnemyArea)) return;
        if (GetComponent<Rocket>()?.target.IsSet() == true) return;
        Burst();
        Spend();
    }

    private void Burst()
    {
        if (Blast != null) W.Destroy(W.Instantiate(Blast, Transform.Position, System.Numerics.Quaternion.Identity), 2f);
    }

    private void Spend()
    {
        _spent = true;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>()) r.Visible = false;
        foreach (var p in GameObject.GetComponentsInChildren<ParticleEffect>()) p.Stop();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        // Later in the same physics step the unit hit still sees this contact; from the next one on the rocket is gone.
        foreach (var c in GameObject.GetComponents<Collider>()) c.IsTrigger = true;
    }
}
