
namespace Squadfall.Game;

public sealed partial class ButtonController
{
    /// <summary>The +10 percent button: one ten-percent step of the unlock progress, run on this screen.</summary>
    public void Percent10()
    {
        Button10percent?.SetActive(false);
        var lvl = W.FindObjectOfType<Level>();
        if (lvl != null) StartRoutine(lvl.GunPercent10());
    }

    /// <summary>The unlock progress reached 100 percent for kind <paramref name="soldierindex"/>: the next build of the figures shows it.</summary>
    public void OpenSoldier(int soldierindex)
    {
        var prefs = W.Prefs;
        prefs.SetFloat(Keys.FirstValue, 0f);
        prefs.SetInt(Keys.StrongSoldier, Sum(prefs.GetInt(Keys.StrongSoldier), 1));
        string key = Keys.StrongSoldierKind(soldierindex);
        prefs.SetInt(key, Sum(prefs.GetInt(key), 1));
    }

    /// <summary>
    /// The strong-soldier button, shown once the ten-percent steps reach 100 percent: the kind being unlocked joins
    /// now, and the stand is laid out again so its figure appears with the unlock effect.
    /// </summary>
    public void OpenSoldierNow()
    {
        var prefs = W.Prefs;
        OpenSoldier(prefs.GetInt(Keys.GunImgSayac));
        prefs.SetInt(Keys.BonusSoldier, 1);
        OpenButton?.SetActive(false);
        ClearFigures();
        NewSoldierSpawn();
    }

    /// <summary>One strong soldier of a random kind, with its figure on the stand at once.</summary>
    public void AddSoldier()
    {
        int kinds = Kinds;
        if (kinds == 0)
        {
            W.Log.Info($"Upgrade screen: scene '{W.ActiveSceneName}' has no strong soldier kinds to add.");
            return;
        }
        var prefs = W.Prefs;
        int kind = W.Random.Range(0, kinds);
        prefs.SetInt(Keys.StrongSoldier, Sum(prefs.GetInt(Keys.StrongSoldier), 1));
        PlaceFigure(StrongShowcase(kind), Sum(prefs.GetInt(Keys.SoldierCount), prefs.GetInt(Keys.StrongSoldier)), 100f);
        string key = Keys.StrongSoldierKind(kind);
        prefs.SetInt(key, Sum(prefs.GetInt(key), 1));
        prefs.SetInt(Keys.Restart, 1);
    }

    /// <summary>
    /// Collect and continue from the win panel: three times the level's gold, and on to the next level. A win the panel
    /// has banked already is not advanced again.
    /// </summary>
    public void GoldAdsButton()
    {
        var prefs = W.Prefs;
        if (GameManager.manager(W)?.WinBanked != true)
        {
            int level = Sum(prefs.GetInt(Keys.LevelIndex), 1);
            prefs.SetInt(Keys.LevelIndex, level);
            prefs.SetInt(Keys.LevelSayac, Sum(prefs.GetInt(Keys.LevelSayac), 1));
            prefs.SetFloat(Keys.GunImgValue, prefs.GetFloat(Keys.GunImgValue) + 1f);
            // The next-level button wraps the kind above 4; this one above 3.
            if (level % 5 == 0) GameManager.FifthLevelReset(prefs, wrapAbove: 3, resetOnlyOne: false);
        }
        prefs.SetInt(Keys.TotalGold, Saturating.Add(prefs.GetInt(Keys.TotalGold), 3L * prefs.GetInt(Keys.LevelGold)));
        W.LoadScene(Names.Game2Scene);
    }
}
