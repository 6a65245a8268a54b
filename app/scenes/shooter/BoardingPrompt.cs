using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// Tells the soldier on foot what his boarding key would do now: "E: drive the jeep" while he stands where the
/// jeep can be boarded, and nothing when no vehicle there takes him (a wreck, a disabled one, none at all).
/// </summary>
public sealed class BoardingPrompt : Behaviour
{
    internal ShooterHud? hud;
    private SoldierController? _soldier;
    private readonly List<IVehicle> _vehicles = new();
    private string _shown = "";

    protected override void OnStart() => _soldier = W.FindWithTag(Tags.Player)?.GetComponent<SoldierController>();

    protected override void OnLateUpdate()
    {
        if (hud == null) return;
        string text = _soldier.IsSet() ? PromptFor(_soldier, _vehicles) : "";
        var box = hud.BoardPrompt.Transform.Parent!.GameObject;
        if (box.ActiveSelf != (text.Length > 0)) box.SetActive(text.Length > 0);
        if (text.Length > 0 && !ReferenceEquals(text, _shown)) hud.BoardPrompt.Text = _shown = text;
    }

    /// <summary>What the boarding key would do for <paramref name="soldier"/> now, or "" when it would do nothing.</summary>
    public static string PromptFor(SoldierController soldier, List<IVehicle> scratch)
    {
        if (!soldier.GameObject.ActiveInHierarchy || !soldier.Enabled || soldier.IsDead || !soldier.canMove || soldier.Interacting) return "";
        if (!soldier.canInteract || !soldier.interactingObject.IsSet()) return "";
        soldier.interactingObject.GetComponents(scratch);
        IVehicle? first = null;
        foreach (var v in scratch)
        {
            if (v.Enabled && (first == null || v.BoardingOrder < first.BoardingOrder)) first = v;
        }
        scratch.Clear();
        return first switch
        {
            null => "",
            PlaneController => Texts(soldier).Plane,
            TankController => Texts(soldier).Tank,
            CarController => Texts(soldier).Jeep,
            _ => Texts(soldier).Turret,
        };
    }

    private static Prompts? _prompts;

    // Built once per key, so the label is not given a new string every frame.
    private static Prompts Texts(SoldierController soldier)
    {
        var key = soldier.soldierSetUp.interactionKeyCode;
        if (_prompts is { } p && p.Key == key) return p;
        string k = key.ToString();
        return _prompts = new Prompts(key, k + ": fly the plane", k + ": drive the tank", k + ": drive the jeep", k + ": man the gun");
    }

    private sealed record Prompts(Key Key, string Plane, string Tank, string Jeep, string Turret);
}
