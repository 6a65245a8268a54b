/*
 * Builds and updates the box of readouts shown while the soldier rides something. Build leaves the
 * box hidden with its three columns stacked in one place; VehicleHelpLine turns it on and off and
 * calls Show on each late update of a ride. Show lays the columns out again only when the kind of
 * ride changes, then hands each number to its Readout, which rewrites its label only when the
 * rounded value changes.
 */
using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>The small panel that stands in for the ammunition while the soldier drives: the vehicle's name over its health, speed and altitude.</summary>
internal sealed class VehiclePanel
{
    private const float ColumnWidth = 130f;

    public GameObject Box = null!;
    public TextLabel Name = null!;
    public Readout Health = null!;
    public Readout Speed = null!;
    public Readout Altitude = null!;
    /// <summary>
    /// No RideKind has this value, so the first Show lays the panel out whatever the ride is.
    /// </summary>
    private RideKind _laidOutFor = (RideKind)(-1);

    internal sealed class Readout
    {
        public GameObject Column = null!;
        public TextLabel Value = null!;
        private int _shown = int.MinValue;

        public void Show(float value)
        {
            // Compared after rounding, so 41.6 followed by 42.3 leaves the label alone.
            int v = (int)MathF.Round(value);
            if (v == _shown) return;
            _shown = v;
            Value.Text = v.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static VehiclePanel Build(World w, GameObject canvas)
    {
        var p = new VehiclePanel();
        var box = Panel(w, canvas, "Vehicle Box", new Vector2(1f, 0f), new Vector2(420f, 130f), new Vector2(-250f, 100f), PanelDark, 30f);
        p.Box = box.GameObject;
        p.Name = Label(w, p.Box, "Vehicle Name", "", new Vector2(0.5f, 0f), new Vector2(380f, 36f), new Vector2(0f, 26f), 26f, Gold, bold: true);
        p.Health = Column(w, p.Box, "Vehicle Health", "HEALTH");
        p.Speed = Column(w, p.Box, "Vehicle Speed", "KM/H");
        p.Altitude = Column(w, p.Box, "Vehicle Altitude", "ALT M");
        p.Box.SetActive(false);
        return p;
    }

    private static Readout Column(World w, GameObject box, string name, string caption)
    {
        var column = Group(w, box, name, new Vector2(0.5f, 0.5f), new Vector2(ColumnWidth, 80f), new Vector2(0f, 18f));
        var value = Label(w, column, "Value", "0", new Vector2(0.5f, 1f), new Vector2(ColumnWidth, 54f), new Vector2(0f, -24f), 46f, Text, bold: true);
        Label(w, column, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(ColumnWidth, 24f), new Vector2(0f, 10f), 20f, Muted);
        return new Readout { Column = column, Value = value };
    }

    /// <summary>Fills the panel for <paramref name="ride"/>; <paramref name="fullHealth"/> is what the vehicle had when boarded.</summary>
    public void Show(Ride ride, float fullHealth, float speed, float altitude)
    {
        if (ride.Kind != _laidOutFor) LayOut(ride);
        if (ride.Health is { } health)
        {
            Health.Show(MathF.Max(0f, health));
            // Red starts below 30% of the health at boarding: a jeep boarded with 50 left turns
            // red under 15.
            Health.Value.Color = health < 0.3f * fullHealth ? Red : Text;
        }
        // Speed arrives in metres a second; 10 reads as 36 km/h.
        if (ride.ShowsSpeed) Speed.Show(speed * 3.6f);
        if (ride.ShowsAltitude) Altitude.Show(MathF.Max(0f, altitude));
    }

    // The readouts a ride has sit side by side, centred in the box.
    private void LayOut(Ride ride)
    {
        _laidOutFor = ride.Kind;
        Name.Text = ride.Name;
        var shown = new List<Readout>();
        foreach (var (r, on) in new[] { (Health, ride.Health.HasValue), (Speed, ride.ShowsSpeed), (Altitude, ride.ShowsAltitude) })
        {
            if (r.Column.ActiveSelf != on) r.Column.SetActive(on);
            if (on) shown.Add(r);
        }
        for (int i = 0; i < shown.Count; i++)
        {
            var rect = shown[i].Column.GetComponent<UiRect>()!;
            // Offsets count from the middle of the row: three columns land at -130, 0 and 130, two
            // at -65 and 65, a single one at 0. The height of 18 repeats the one set in Column.
            rect.AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * ColumnWidth, 18f);
        }
    }
}
