using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// A land mine: a soldier that touches it disappears, the mine explodes, leaves a crater and is gone 2 seconds
/// later. Until then a spent mine still takes every soldier that walks into it.
/// </summary>
public sealed class Landmire : Behaviour
{
    private ParticleEffect? bombpartical;
    public GameObject? crater;

    protected override void OnStart()
    {
        bombpartical = Transform.GetChild(0).GetComponent<ParticleEffect>();
        bombpartical!.Stop();
    }

    protected override void OnContactBegin(Collision collision) => Touched(collision);

    // A soldier already standing on the mine when it starts never begins a contact.
    protected override void OnContactStay(Collision collision) => Touched(collision);

    private void Touched(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Soldier)) return;

        other.GetComponent<IMineVictim>()?.TakenByMine();
        W.Destroy(other);
        bombpartical!.Play();
        var copy = W.Instantiate(crater!, Transform.Position, Quaternion.Identity);
        copy.Transform.SetParent(Transform, true);
        foreach (var renderer in GameObject.GetComponents<MeshRenderer>()) renderer.Visible = false;
        W.Destroy(GameObject, 2f);
    }
}
