using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

// The game's own lower-case name; the @ keeps it an identifier should a later C# make the word a keyword.
/// <summary>An obstacle that vanishes when a soldier runs into it; the soldier is not touched.</summary>
public sealed class @destroytarget : Behaviour
{
    protected override void OnContactBegin(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Soldier)) W.Destroy(GameObject);
    }
}
