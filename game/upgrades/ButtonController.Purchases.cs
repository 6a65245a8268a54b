using System.Globalization;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

public sealed partial class ButtonController
{
    /// <summary>
    /// The steps are added to a price after each sale, so prices grow by a fixed amount: 100
    /// becomes 175, then 250.
    /// </summary>
    private const int SoldierCountStep = 75;
    private const int GunPowerStep = 75;
    private const int SoldierPowerStep = 150;
    private const int GoldCountStep = 75;
    private const int GoldPerPurchase = 5;
    private const float GunPowerPerPurchase = 0.025f;

    /// <summary>No soldier-power purchase is sold above this level.</summary>
    public const int SoldierPowerTop = 5;

    /// <summary>The soldier-count button: one more soldier in the drop and on the stand, up to what a level drops.</summary>
    public void SoldierCountAdd()
    {
        var prefs = W.Prefs;
        if (SoldierCountFull(prefs)) return;
        if (!Pay(Keys.SoldierCountMaxGold)) return;

        SoldierCount = Sum(prefs.GetInt(Keys.SoldierCount), 1);
        SetText(SoldierCountText, Number(SoldierCount) + " Soldiers");
        prefs.SetInt(Keys.SoldierCount, SoldierCount);
        SoldierCountMaxGold = RaisePrice(Keys.SoldierCountMaxGold, SoldierCountStep, SoldierCountGoldText);

        int slot = Sum(prefs.GetInt(Keys.SoldierCount), prefs.GetInt(Keys.StrongSoldier));
        var figure = PlaceFigure(BasicShowcase(0), slot, 112f);
        if (figure != null)
        {
            NewSoldier = figure;
            figure.GetComponent<SoldierArea>()?.SoldierAdd();
        }
        UpdateIconActive();
        SoldierArrayAdd();
        prefs.SetInt(Keys.First, 1);
    }

    /// <summary>The gun-power button: more bullet damage, and a better gun at every third level.</summary>
    public void GunPowerAdd()
    {
        var prefs = W.Prefs;
        if (!Pay(Keys.GunPowerMaxGold)) return;

        prefs.SetFloat(Keys.GunPower, prefs.GetFloat(Keys.GunPower) + GunPowerPerPurchase);
        // Counts on from the field rather than the save, so ReadMirrors must have filled it before
        // the first purchase.
        GunPowerLevel = Sum(GunPowerLevel, 1);
        // The label runs one ahead of the stored level, so a stored 0 reads "Level 1".
        SetText(GunPowerLevelText, "Level " + Number(Sum(GunPowerLevel, 1)));
        prefs.SetInt(Keys.GunPowerSayacCount, GunPowerLevel);
        GunPowerMaxGold = RaisePrice(Keys.GunPowerMaxGold, GunPowerStep, GunPowerLevelGoldText);
        // Tests the level just reached: going from 2 to 3 raises both indexes, while 4 and 5 leave
        // them alone.
        if (GunPowerLevel % 3 == 0)
        {
            prefs.SetInt(Keys.GunPowerSayac, Sum(prefs.GetInt(Keys.GunPowerSayac), 1));
            prefs.SetInt(Keys.SoldierIndex, Sum(prefs.GetInt(Keys.SoldierIndex), 1));
        }
        // Rebuilds the list first, so that the loop reaches the figures standing now.
        SoldierArrayAdd();
        foreach (var figure in GunPowerSoldiers) figure.GetComponent<SoldierArea>()?.GunSelect();
        UpdateIconActive();
        prefs.SetInt(Keys.First, 1);
    }

    /// <summary>The soldier-power button: more health and the next helmet and armour, up to level 6.</summary>
    public void SoldierPowerAdd()
    {
        var prefs = W.Prefs;
        // Checked before Pay, so a refused purchase costs nothing. Level 5 still passes and
        // becomes 6, which is then refused.
        if (prefs.GetInt(Keys.SoldierPowerSayac) > SoldierPowerTop) return;
        if (!Pay(Keys.SoldierPowerMaxGoldd)) return;

        SoldierPowerLevel = Sum(prefs.GetInt(Keys.SoldierPowerSayac), 1);
        SetText(SoldierPowerLevelText, "Level " + Number(SoldierPowerLevel));
        prefs.SetInt(Keys.SoldierPowerSayac, SoldierPowerLevel);
        SoldierPowerMaxGold = RaisePrice(Keys.SoldierPowerMaxGoldd, SoldierPowerStep, SoldierPowerLevelGoldText);
        // Health more than doubles each time: 1 becomes 2.2, then 4.6.
        prefs.SetFloat(Keys.SoldierHealty, 2f * prefs.GetFloat(Keys.SoldierHealty) + 0.2f);
        prefs.SetInt(Keys.ArmorIndex, Sum(prefs.GetInt(Keys.ArmorIndex), 1));
        SoldierArrayAdd();
        foreach (var figure in GunPowerSoldiers) figure.GetComponent<SoldierArea>()?.Healty();
        UpdateIconActive();
        prefs.SetInt(Keys.First, 1);
    }

    /// <summary>The gold button: five more gold for every enemy killed.</summary>
    public void GoldAdd()
    {
        var prefs = W.Prefs;
        if (!Pay(Keys.GoldCountMaxGold)) return;

        // Adds to the field, not to the saved value, so it too relies on ReadMirrors having run.
        GoldCount = Sum(GoldCount, GoldPerPurchase);
        prefs.SetInt(Keys.GoldCount, GoldCount);
        SetText(GoldCountText, "$ " + Number(GoldCount));
        GoldCountMaxGold = RaisePrice(Keys.GoldCountMaxGold, GoldCountStep, GoldCountGoldText);
        UpdateIconActive();
        prefs.SetInt(Keys.First, 1);
    }

    /// <summary>A level drops no more basic soldiers than this, so the soldier card stops selling there.</summary>
    public static bool SoldierCountFull(PreferenceStore prefs) => prefs.GetInt(Keys.SoldierCount) >= Level.MaxDropCount;

    /// <summary>True when card <paramref name="card"/> (0 soldiers, 1 gun power, 2 armour, 3 income) still sells but the gold is short.</summary>
    public bool CannotAfford(int card)
    {
        var prefs = W.Prefs;
        if (card == 0 && SoldierCountFull(prefs)) return false;
        if (card == 2 && prefs.GetInt(Keys.SoldierPowerSayac) > SoldierPowerTop) return false;
        string key = card switch
        {
            0 => Keys.SoldierCountMaxGold,
            1 => Keys.GunPowerMaxGold,
            2 => Keys.SoldierPowerMaxGoldd,
            _ => Keys.GoldCountMaxGold,
        };
        return prefs.GetInt(Keys.TotalGold) < prefs.GetInt(key);
    }

    /// <summary>
    /// Shows which purchases the gold pays for: markers 0 to 3 of <see cref="UpdateIcon"/>, read from the save now. A card
    /// that no longer sells is closed and loses its marker, whatever the gold.
    /// </summary>
    public void UpdateIconActive()
    {
        var prefs = W.Prefs;
        int gold = prefs.GetInt(Keys.TotalGold);
        bool soldiersFull = SoldierCountFull(prefs);
        if (SoldierCountButton.IsSet()) SoldierCountButton.Interactable = !soldiersFull;
        SetMarker(0, !soldiersFull && gold >= prefs.GetInt(Keys.SoldierCountMaxGold));
        SetMarker(1, gold >= prefs.GetInt(Keys.GunPowerMaxGold));
        if (prefs.GetInt(Keys.SoldierPowerSayac) > SoldierPowerTop)
        {
            if (HealtyButton.IsSet()) HealtyButton.Interactable = false;
            SetMarker(2, false);
        }
        else
        {
            SetMarker(2, gold >= prefs.GetInt(Keys.SoldierPowerMaxGoldd));
        }
        SetMarker(3, gold >= prefs.GetInt(Keys.GoldCountMaxGold));
    }

    /// <summary>
    /// Must run before ShowLabels and before purchases that add to a field; a later change to the
    /// save by other code is not seen until it runs again.
    /// </summary>
    private void ReadMirrors()
    {
        var prefs = W.Prefs;
        SoldierCount = prefs.GetInt(Keys.SoldierCount);
        GunPowerLevel = prefs.GetInt(Keys.GunPowerSayacCount);
        SoldierPowerLevel = prefs.GetInt(Keys.SoldierPowerSayac);
        GoldCount = prefs.GetInt(Keys.GoldCount);
        SoldierCountMaxGold = prefs.GetInt(Keys.SoldierCountMaxGold);
        GunPowerMaxGold = prefs.GetInt(Keys.GunPowerMaxGold);
        SoldierPowerMaxGold = prefs.GetInt(Keys.SoldierPowerMaxGoldd);
        GoldCountMaxGold = prefs.GetInt(Keys.GoldCountMaxGold);
    }

    private void ShowLabels()
    {
        SetText(SoldierCountText, Number(SoldierCount) + " Soldiers");
        SetText(GunPowerLevelText, "Level " + Number(Sum(GunPowerLevel, 1)));
        SetText(SoldierPowerLevelText, "Level " + Number(SoldierPowerLevel));
        SetText(GoldCountText, "$ " + Number(GoldCount));
        SetText(SoldierCountGoldText, "$ " + Number(SoldierCountMaxGold));
        SetText(GunPowerLevelGoldText, "$ " + Number(GunPowerMaxGold));
        // This one label is written without the space when the screen starts, and with it after a purchase.
        SetText(SoldierPowerLevelGoldText, "$" + Number(SoldierPowerMaxGold));
        SetText(GoldCountGoldText, "$ " + Number(GoldCountMaxGold));
    }

    /// <summary>Takes the price under <paramref name="priceKey"/> from the gold; false (and nothing shown) when it is short.</summary>
    private bool Pay(string priceKey)
    {
        var prefs = W.Prefs;
        int gold = prefs.GetInt(Keys.TotalGold);
        int price = prefs.GetInt(priceKey);
        // Gold equal to the price is enough and leaves 0.
        if (gold < price) return false;
        gold = Sum(gold, -price);
        prefs.SetInt(Keys.TotalGold, gold);
        SetText(TotalGoldText, Number(gold));
        return true;
    }

    /// <summary>
    /// Saves the raised price, shows it and returns it, so the caller's field matches the save.
    /// </summary>
    private int RaisePrice(string priceKey, int step, TextLabel? label)
    {
        int price = Sum(W.Prefs.GetInt(priceKey), step);
        W.Prefs.SetInt(priceKey, price);
        SetText(label, "$ " + Number(price));
        return price;
    }

    private void SetMarker(int index, bool on)
    {
        // A marker object with fewer children than expected is tolerated: the missing markers are
        // skipped.
        if (!UpdateIcon.IsSet() || index >= UpdateIcon.Transform.ChildCount) return;
        UpdateIcon.Transform.GetChild(index).GameObject.SetActive(on);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label.IsSet()) label.Text = text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A hand-edited save may hold values at the ends of the range: counts stop there instead of wrapping round.
    private static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
