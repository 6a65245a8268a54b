using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

public sealed partial class ButtonController
{
    // The stand's slots, found by name once: "Pos1", "Pos2" … up to the first one missing.
    private List<Transform>? _slots;
    private bool _slotsReported;

    /// <summary>Lays the squad out on the stand: the basic figures first, then the owned strong ones kind by kind.</summary>
    public void NewSoldierSpawn()
    {
        var prefs = W.Prefs;
        int count = FiguresThatFit(prefs.GetInt(Keys.SoldierCount), 0);
        var basic = BasicShowcase(0);
        for (int k = 1; k <= count; k++)
        {
            var figure = PlaceFigure(basic, k, 116f);
            if (figure != null) NewSoldier = figure;
        }

        int soldierCount = prefs.GetInt(Keys.SoldierCount);
        int offset = 0;
        int kinds = Kinds;
        for (int i = 0; i < kinds; i++)
        {
            int owned = prefs.GetInt(Keys.StrongSoldierKind(i));
            int n = FiguresThatFit(owned, Sum(soldierCount, offset));
            for (int m = 1; m <= n; m++)
            {
                var figure = PlaceFigure(StrongShowcase(i), Sum(Sum(soldierCount, offset), m), 116f);
                if (figure != null) NewSoldier2 = figure;
            }
            offset = Sum(offset, Math.Max(0, owned));
        }

        if (prefs.GetInt(Keys.BonusSoldier) == 1)
        {
            prefs.SetInt(Keys.BonusSoldier, 0);
            if (NewSoldier2.IsSet()) NewSoldier2.GetComponent<soldierAreaBonus>()?.EfectPlay();
        }
        SoldierArrayAdd();
    }

    /// <summary>
    /// The second layout: basic figure k from showcase entry k, every figure at 112 degrees, and each strong kind
    /// at a slot of its own index; it reports what it built in the log.
    /// </summary>
    public void NewSoldierSpawn2()
    {
        var prefs = W.Prefs;
        int soldierCount = prefs.GetInt(Keys.SoldierCount);
        int count = FiguresThatFit(soldierCount, 0);
        for (int k = 1; k <= count; k++) PlaceFigure(BasicShowcase(k), k, 112f);

        int kinds = Kinds;
        for (int i = 0; i < kinds; i++)
        {
            int n = FiguresThatFit(prefs.GetInt(Keys.StrongSoldierKind(i)), Sum(soldierCount, i));
            for (int m = 1; m <= n; m++) PlaceFigure(StrongShowcase(i), Sum(Sum(soldierCount, i), m), 112f);
        }

        W.Log.Info("SOLDİERCOMPANENT: " + CountSoldierAreas().ToString(CultureInfo.InvariantCulture));
        SoldierArrayAdd();
        for (int i = 0; i < GunPowerSoldiers.Count; i++) W.Log.Info("DÖNGÜDEKİ İ: " + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Rebuilds <see cref="GunPowerSoldiers"/>, the figures the gun and armour effects go to: the figures under the
    /// figure parent that carry <see cref="Game.SoldierArea"/>, in child order, never more than "SoldierCount". Strong
    /// figures placed among the basic ones by a purchase are passed over rather than taken in a basic figure's place.
    /// </summary>
    public void SoldierArrayAdd()
    {
        int limit = Math.Max(0, W.Prefs.GetInt(Keys.SoldierCount));
        GunPowerSoldiers = new List<GameObject>(Math.Min(limit, SlotCount));
        if (!Soldiers.IsSet()) return;
        var parent = Soldiers.Transform;
        for (int i = 0; i < parent.ChildCount && GunPowerSoldiers.Count < limit; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.IsSet() && child.ActiveInHierarchy && child.GetComponent<SoldierArea>() != null) GunPowerSoldiers.Add(child);
        }
    }

    /// <summary>Takes every figure off the stand at once, so a new layout does not stand among the old one.</summary>
    private void ClearFigures()
    {
        if (!Soldiers.IsSet()) return;
        var parent = Soldiers.Transform;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var figure = parent.GetChild(i).GameObject;
            figure.Transform.SetParent(null, true);
            W.Destroy(figure);
        }
        NewSoldier = null;
        NewSoldier2 = null;
    }

    /// <summary>Copies <paramref name="template"/> onto slot <paramref name="slot"/> under the figure parent, turned about the vertical; null when there is no such slot or template.</summary>
    private GameObject? PlaceFigure(GameObject? template, int slot, float yaw)
    {
        var at = Slot(slot);
        if (at == null || template == null) return null;
        var parent = Soldiers.IsSet() ? Soldiers.Transform : null;
        var figure = W.Instantiate(template, at.Position, Quaternion.Identity, parent);
        figure.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return figure;
    }

    private Transform? Slot(int k)
    {
        var slots = Slots();
        return k >= 1 && k <= slots.Count ? slots[k - 1] : null;
    }

    private int SlotCount => Slots().Count;

    private List<Transform> Slots()
    {
        if (_slots != null) return _slots;
        _slots = new List<Transform>();
        // A stand has a few dozen slots; the bound only keeps a runaway scene from being searched forever.
        for (int k = 1; k <= 1000; k++)
        {
            var slot = W.Find(Names.FigureSlot(k));
            if (slot == null) break;
            _slots.Add(slot.Transform);
        }
        return _slots;
    }

    /// <summary>How many of <paramref name="wanted"/> figures fit on the stand after <paramref name="taken"/> slots; reports once when some do not.</summary>
    private int FiguresThatFit(int wanted, int taken)
    {
        int room = Math.Max(0, SlotCount - Math.Max(0, taken));
        int fit = Math.Clamp(wanted, 0, room);
        if (fit != wanted && wanted > 0 && !_slotsReported)
        {
            _slotsReported = true;
            W.Log.Info($"Upgrade screen: the stand has {SlotCount} places; {wanted - fit} of the squad's figures are left off it.");
        }
        else if (wanted < 0 && !_slotsReported)
        {
            _slotsReported = true;
            W.Log.Info($"Upgrade screen: a stored count of {wanted} figures is below 0; none is shown.");
        }
        return fit;
    }

    private int Kinds => spawnSoldier?.SoldierAreaBonus.Count ?? 0;

    // Past the last showcase template the last one stands in: the second layout asks for one per figure.
    private GameObject? BasicShowcase(int index)
    {
        var list = spawnSoldier?.SoldierArea;
        if (list == null || list.Count == 0) return null;
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    private GameObject? StrongShowcase(int kind)
    {
        var list = spawnSoldier?.SoldierAreaBonus;
        return list != null && kind >= 0 && kind < list.Count ? list[kind] : null;
    }

    private int CountSoldierAreas()
    {
        if (!Soldiers.IsSet()) return 0;
        int count = 0;
        foreach (var area in Soldiers.GetComponentsInChildren<SoldierArea>()) if (area.GameObject.IsSet()) count++;
        return count;
    }

    // One line when a stored tier is past the models the figures carry: they show the last model instead.
    private void ReportTiersPastModels()
    {
        var area = NewSoldier.IsSet() ? NewSoldier.GetComponent<SoldierArea>() : null;
        if (area == null) return;
        var prefs = W.Prefs;
        int armor = prefs.GetInt(Keys.ArmorIndex), gun = prefs.GetInt(Keys.GunPowerSayac);
        int armorTiers = Math.Min(Game.SoldierArea.TierCount(area.Armor), Game.SoldierArea.TierCount(area.Helmet));
        int gunTiers = Game.SoldierArea.TierCount(area.Guns);
        if (armor < 0 || armor >= armorTiers || gun < 0 || gun >= gunTiers)
            W.Log.Info($"Upgrade screen: armour tier {armor} and gun tier {gun}; the figures have armour 0 to {armorTiers - 1} and guns 0 to {gunTiers - 1} and show the nearest.");
    }
}
