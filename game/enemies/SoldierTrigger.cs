using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// The trigger volume on a child of an enemy: notes the first soldier that walks in and tells the enemy.
/// It never re-arms; it changes nothing in how the enemy aims or fires.
/// </summary>
public sealed class SoldierTrigger : Behaviour
{
    public GameObject? Col;
    private bool OnlyOne = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Soldier) || !OnlyOne) return;
        OnlyOne = false;
        W.Log.Info("temas oldu");
        Col = other.GameObject;
        GetComponentInParent<Enemy>()?.NewSoldier();
    }
}
