using Squadfall.Engine.Input;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter;

/// <summary>Movement, health and display settings of the on-foot soldier.</summary>
[Serializable]
public sealed class SoliderSetUp
{
    /// <summary>Scale of the movement parameters.</summary>
    public float speed = 1f;

    /// <summary>Degrees of turn per unit of mouse movement.</summary>
    public float turnSpeed = 2f;
    public float health = 100f;
    public Key interactionKeyCode = Key.E;
    public List<SoldierUI_ID> uiGuns = new();
    public TextLabel? healthText;
}
