using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// Swaps the on-foot display for the ride's: the help line for the controls of whatever the soldier is driving, the
/// weapon slots and ammunition for the vehicle panel; and back when he is on foot again.
/// </summary>
public sealed class VehicleHelpLine : Behaviour
{
    public const string Plane = "W throttle   Mouse back/forward climb/dive, sideways turn   S brake   Left button guns   E/Q roll   F get out";
    public const string Tank = "W S drive   A D turn   Mouse turn head, tilt gun   Left click fire   E get out";
    public const string Jeep = "W S drive   A D steer   Mouse look round   E get out";
    public const string Turret = "A D turn   Mouse up/down tilt   Left click fire   E step off";
    public const string Parachute = "Mouse turn and look   Land on open ground";

    internal ShooterHud? hud;

    private RideFinder? _finder;
    private readonly RideSpeedometer _speed = new();
    private string _onFoot = "";
    private Behaviour? _boarded;
    private float _fullHealth = 1f;

    /// <summary>What the display shows now.</summary>
    public Ride Showing { get; private set; } = Ride.OnFoot;

    protected override void OnStart()
    {
        _finder = new RideFinder(W, W.FindWithTag(Tags.Player));
        _onFoot = hud?.HelpLine.Text ?? "";
    }

    protected override void OnLateUpdate()
    {
        if (_finder == null || hud == null) return;
        var ride = _finder.Current();
        Showing = ride;
        string text = HelpFor(ride.Kind, _onFoot);
        // Set only on a change, so the label is not rewritten every frame.
        if (!ReferenceEquals(text, hud.HelpLine.Text)) hud.HelpLine.Text = text;

        SetActive(hud.AmmoBox, ride.IsOnFoot);
        SetActive(hud.WeaponSlots, ride.IsOnFoot);
        SetActive(hud.Vehicle.Box, !ride.IsOnFoot);
        float speed = _speed.Read(ride, Clock.DeltaTime);
        if (ride.IsOnFoot) return;
        if (!ReferenceEquals(ride.Vehicle, _boarded))
        {
            _boarded = ride.Vehicle;
            _fullHealth = MathF.Max(1f, ride.Health ?? 1f);
        }
        hud.Vehicle.Show(ride, _fullHealth, speed, ride.Vehicle.IsSet() ? ride.Vehicle!.Transform.Position.Y : 0f);
    }

    public static string HelpFor(RideKind kind, string onFoot) => kind switch
    {
        RideKind.Plane => Plane,
        RideKind.Tank => Tank,
        RideKind.Jeep => Jeep,
        RideKind.Turret => Turret,
        RideKind.Parachute => Parachute,
        _ => onFoot,
    };

    private static void SetActive(GameObject o, bool active)
    {
        if (o.ActiveSelf != active) o.SetActive(active);
    }
}
