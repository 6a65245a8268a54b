using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>The soldier registry: templates dropped in play and shown on the upgrade screen.</summary>
public sealed class Soldiers : Behaviour
{
    /// <summary>Basic soldier templates, indexed by "SoldierIndex".</summary>
    public List<GameObject> Soldier = new();

    /// <summary>One strong soldier template per kind.</summary>
    public List<GameObject> BonusSoldier = new();

    /// <summary>Showcase templates of the basic soldiers on the upgrade screen.</summary>
    public List<GameObject> SoldierArea = new();

    /// <summary>Showcase templates of the strong kinds, in kind order; its length is the number of kinds.</summary>
    public List<GameObject> SoldierAreaBonus = new();
}
