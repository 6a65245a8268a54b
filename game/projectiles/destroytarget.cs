using Squadfall.Engine;

namespace Squadfall.Game;

#pragma warning disable CS8981 // the game's own lower-case class name

/// <summary>An obstacle that vanishes when a soldier runs into it; the soldier is not touched.</summary>
public sealed class destroytarget : Behaviour
{
    protected override void OnContactBegin(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Soldier)) W.Destroy(GameObject);
    }
}
