using System.Collections;
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Game;

/// <summary>The physics shell of the vehicle guns: a limited life, and an effect where it first hits.</summary>
public sealed class Bullets : Behaviour
{
    private Collider[] toIgnore = [];
    public GameObject? particles;
    public bool instantiateParticles;

    protected override void OnStart()
    {
        StartRoutine(AutoDestroy(6f));
        toIgnore = GameObject.GetComponentsInChildren<Collider>().ToArray();
    }

    protected override void OnContactBegin(Collision collision)
    {
        foreach (var own in toIgnore)
        {
            if (own == collision.Collider) continue;
            Hit(collision);
            return;
        }
    }

    private void Hit(Collision collision)
    {
        if (instantiateParticles && particles.IsSet())
        {
            // The effect is made unrotated: its burst goes out in every direction, so no facing is needed.
            W.Instantiate(particles, collision.Contacts[0].Point, Quaternion.Identity);
            StartRoutine(AutoDestroy(0f));
        }
        else
        {
            StartRoutine(AutoDestroy(1f));
        }
    }

    private IEnumerator AutoDestroy(float seconds)
    {
        yield return Wait.Seconds(seconds);
        W.Destroy(GameObject);
    }
}
