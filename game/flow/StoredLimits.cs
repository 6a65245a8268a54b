using System.Globalization;
using System.Text;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Storage;

namespace Squadfall.Game;

/// <summary>
/// Checks a freshly loaded save once. Play never stores a number below its smallest sane value, so one there comes from
/// an edited or damaged file: it is raised to that value (a level index of -7 would show "Level -6", a squad of -5 would
/// drop nobody and lose every level). A squad larger than a level holds is kept and noted; the drop takes
/// <see cref="Level.MaxDropCount"/> of each kind. Everything found goes into one log line.
/// </summary>
public static class StoredLimits
{
    private static readonly (string Key, int Least)[] Ints =
    [
        (Keys.LevelIndex, 0), (Keys.LevelSayac, 0), (Keys.TotalGold, 0), (Keys.SoldierCount, 1), (Keys.GoldCount, 0),
        (Keys.SoldierCountMaxGold, 25), (Keys.GunPowerMaxGold, 50), (Keys.SoldierPowerMaxGoldd, 50), (Keys.GoldCountMaxGold, 25),
        (Keys.GunPowerSayacCount, 0), (Keys.GunPowerSayac, 0), (Keys.SoldierIndex, 0), (Keys.SoldierPowerSayac, 1),
        (Keys.ArmorIndex, 0), (Keys.StrongSoldier, 0), (Keys.GunImgSayac, 0), (Keys.EnemyHelmetIndex, 0),
    ];

    private static readonly string[] Floats = [Keys.GunPower, Keys.SoldierHealty, Keys.EnemyGunPower, Keys.EnemyHealty, Keys.FirstValue];

    /// <summary>Strong-soldier kind keys looked at; more kinds than this are never unlocked.</summary>
    private const int KindKeys = 16;

    /// <summary>Raises the numbers below their smallest sane value; returns how many keys it changed.</summary>
    public static int Apply(PreferenceStore prefs, Log log)
    {
        var raised = new StringBuilder();
        int changed = 0;
        void Raise(string key, string was, string now)
        {
            raised.Append(raised.Length == 0 ? "" : ", ").Append('"').Append(key).Append("\" ").Append(was).Append(" to ").Append(now);
            changed++;
        }

        foreach (var (key, least) in Ints) RaiseInt(key, least);
        for (int kind = 0; kind < KindKeys; kind++) RaiseInt(Keys.StrongSoldierKind(kind), 0);
        foreach (var key in Floats)
        {
            if (!prefs.HasKey(key)) continue;
            float v = prefs.GetFloat(key);
            if (!(v < 0f)) continue;
            prefs.SetFloat(key, 0f);
            Raise(key, Number(v), "0");
        }

        var large = new StringBuilder();
        NoteLarge(Keys.SoldierCount);
        for (int kind = 0; kind < KindKeys; kind++) NoteLarge(Keys.StrongSoldierKind(kind));

        if (changed > 0 || large.Length > 0)
        {
            var line = new StringBuilder("Save: ");
            if (changed > 0) line.Append("raised ").Append(raised).Append(" (below the smallest usable value)");
            if (changed > 0 && large.Length > 0) line.Append("; ");
            if (large.Length > 0) line.Append(large).Append(": a level holds ").Append(Level.MaxDropCount).Append(" of each kind, so ").Append(Level.MaxDropCount).Append(" jump");
            log.Warning(line.Append('.').ToString());
        }
        return changed;

        void RaiseInt(string key, int least)
        {
            if (!prefs.HasKey(key)) return;
            int v = prefs.GetInt(key);
            if (v >= least) return;
            prefs.SetInt(key, least);
            Raise(key, Number(v), Number(least));
        }

        void NoteLarge(string key)
        {
            int v = prefs.GetInt(key);
            if (v <= Level.MaxDropCount) return;
            large.Append(large.Length == 0 ? "" : ", ").Append('"').Append(key).Append("\" is ").Append(Number(v));
        }
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
}
