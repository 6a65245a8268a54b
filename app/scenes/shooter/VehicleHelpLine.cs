using Squadfall.Engine;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>Swaps the display's help line for the controls of whatever the soldier is driving, and back when he is on foot.</summary>
public sealed class VehicleHelpLine : Behaviour
{
    public const string Plane = "W throttle   Mouse back/forward climb/dive, sideways turn   S brake   Left button guns   E/Q roll   F get out";
    public const string Tank = "W S drive   A D turn   Mouse turn head, tilt gun   Left click fire   E get out";
    public const string Jeep = "W S drive   A D steer   Mouse look round   E get out";
    public const string Turret = "A D turn   Mouse up/down tilt   Left click fire   E step off";
    public const string Parachute = "Mouse turn and look   Land on open ground";

    private TextLabel? _label;
    private string _onFoot = "";
    private readonly List<PlaneController> _planes = new();
    private readonly List<TankController> _tanks = new();
    private readonly List<CarController> _jeeps = new();
    private readonly List<TurretController> _turrets = new();

    protected override void OnStart()
    {
        _label = W.Find("Help Text")?.GetComponent<TextLabel>();
        _onFoot = _label?.Text ?? "";
        _planes.AddRange(W.FindObjectsOfType<PlaneController>());
        _tanks.AddRange(W.FindObjectsOfType<TankController>());
        _jeeps.AddRange(W.FindObjectsOfType<CarController>());
        _turrets.AddRange(W.FindObjectsOfType<TurretController>());
    }

    protected override void OnLateUpdate()
    {
        if (_label == null) return;
        string text = Current();
        // Set only on a change, so the label is not rewritten every frame.
        if (!ReferenceEquals(text, _label.Text)) _label.Text = text;
    }

    private string Current()
    {
        foreach (var p in _planes) if (p.IsSet() && p.InteractingWith) return Plane;
        foreach (var t in _tanks) if (t.IsSet() && t.InteractingWith) return Tank;
        foreach (var j in _jeeps) if (j.IsSet() && j.InteractingWith) return Jeep;
        foreach (var t in _turrets) if (t.IsSet() && t.InteractingWith) return Turret;
        return W.FindWithTag(Squadfall.Game.Tags.Player) == null ? Parachute : _onFoot;
    }
}
