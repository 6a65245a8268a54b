using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// The trigger volume on a child of a soldier: notes an enemy that comes in and tells the soldier, which then stops
/// replacing a destroyed enemy by a random one. Re-arms whenever an enemy leaves.
/// </summary>
public sealed class EnemyTrigger : Behaviour
{
    public GameObject? Col;
    private bool OnlyOne = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Enemy) || !OnlyOne) return;
        OnlyOne = false;
        W.Log.Info("temas oldu");
        Col = other.GameObject;
        GetComponentInParent<Soldier>()?.NewEnemy();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Enemy)) OnlyOne = true;
    }
}
