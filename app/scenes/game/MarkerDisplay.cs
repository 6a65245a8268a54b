using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// Shows only the position markers the squad will fill. A level keeps markers for the largest squad it can take,
/// so a small squad saw rows of numbers nobody would ever stand on. Until the drop is over the first markers show,
/// one per soldier in the drop; once every soldier has his orders, only the markers someone is walking to stay (the
/// soldiers sent onto mines leave theirs empty), and a marker goes when its soldier reaches it.
/// </summary>
public sealed class MarkerDisplay : Behaviour
{
    /// <summary>The markers in number order: entry 0 bears number 1.</summary>
    public List<GameObject> Markers = new();

    private Soldiers? _registry;
    private bool[] _claimed = [];
    private bool _dropStarted, _ordersKnown;
    private int _shown = int.MinValue;

    protected override void OnStart()
    {
        _registry = W.FindObjectOfType<Soldiers>();
        _claimed = new bool[Markers.Count];
        Show();
    }

    protected override void OnLateUpdate() => Show();

    /// <summary>How many soldiers the stored upgrades drop: the basic ones and every owned strong one.</summary>
    public static int SquadSize(PreferenceStore prefs, int strongKinds)
    {
        int n = Level.DropCount(prefs.GetInt(Keys.SoldierCount));
        for (int kind = 0; kind < strongKinds; kind++) n += Level.DropCount(prefs.GetInt(Keys.StrongSoldierKind(kind)));
        return n;
    }

    private void Show()
    {
        var prefs = W.Prefs;
        // The level zeroes the drop counters at its start; a stale "dropped" from the level before must not count.
        bool dropped = prefs.GetInt(Keys.ZemineTemasEtti) == 1;
        if (!dropped) _dropStarted = true;
        else if (_dropStarted && !_ordersKnown) ReadOrders();

        // Laid out again only when the squad changes or the orders come in, not every frame.
        int squad = _ordersKnown ? -1 : SquadSize(prefs, _registry?.BonusSoldier.Count ?? 0);
        if (squad == _shown) return;
        _shown = squad;
        for (int i = 0; i < Markers.Count; i++)
        {
            var m = Markers[i];
            if (!m.IsSet()) continue;
            SetVisible(m, _ordersKnown ? _claimed[i] : i < squad);
        }
    }

    /// <summary>At the end of the drop every soldier has taken his marker or been sent onto a mine.</summary>
    private void ReadOrders()
    {
        _ordersKnown = true;
        foreach (var s in W.FindAllWithTag(Tags.Soldier))
        {
            var target = s.GetComponent<Soldier>()?.Target ?? s.GetComponent<BonusSoldier>()?.Target
                ?? s.GetComponent<MachineSoldier>()?.Target ?? s.GetComponent<SoldierRoket>()?.Target;
            if (!target.IsSet()) continue;
            int i = Markers.IndexOf(target);
            if (i >= 0) _claimed[i] = true;
        }
    }

    private static void SetVisible(GameObject marker, bool visible)
    {
        foreach (var r in marker.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Visible = visible;
        if (marker.GetComponent<WorldLabel>() is { } label) label.Visible = visible;
    }
}
