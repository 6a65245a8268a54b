using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

public sealed partial class AutoPlayer
{
    // Enough for every purchase a long run can afford on one screen; it only keeps a click that does nothing from repeating forever.
    private const int MostClicksPerScreen = 200;

    private static readonly string[] PriceKeys = { Keys.SoldierCountMaxGold, Keys.GunPowerMaxGold, Keys.SoldierPowerMaxGoldd, Keys.GoldCountMaxGold };

    private bool _buyUpgrades = true;
    private int _shopClicks;

    /// <summary>
    /// Buys the cheapest upgrade the gold pays for, reading the prices the cards show, by clicking its card; false
    /// when nothing more is affordable (or buying is off), which is when the player presses Play.
    /// </summary>
    private bool Shop()
    {
        if (!_buyUpgrades || _shopClicks >= MostClicksPerScreen) return false;
        var screen = W.FindObjectOfType<ButtonController>();
        if (screen == null || !screen.StartPanel.IsSet()) return false;
        var prefs = W.Prefs;
        int gold = prefs.GetInt(Keys.TotalGold);
        Button? cheapest = null;
        int best = int.MaxValue;
        for (int i = 0; i < PriceKeys.Length; i++)
        {
            int price = prefs.GetInt(PriceKeys[i]);
            if (price > gold || price >= best) continue;
            var card = ButtonUnder(screen.StartPanel, UpgradeCards.CardName(i));
            if (card == null || !card.IsLive || !card.Interactable) continue;
            cheapest = card;
            best = price;
        }
        if (cheapest == null) return false;
        _shopClicks++;
        Click(cheapest);
        return true;
    }

    /// <summary>The selection screen: keep the look shown and press Play (in a window only after looking at it for a while).</summary>
    private void PlayFromSelection()
    {
        if (W.FindObjectOfType<SoldierSelect>() == null) return;
        float now = W.Clock.UnscaledTime;
        _selectionShownAt ??= now;
        if (now - _selectionShownAt < _holdOnSelection) return;
        Click(Named("Play"));
    }
}
