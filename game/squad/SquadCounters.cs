using System.Globalization;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;

namespace Squadfall.Game;

/// <summary>The arrival counter that soldiers and enemies share through the store.</summary>
public static class SquadCounters
{
    /// <summary>The squad-ready condition: every basic soldier of the drop has arrived.</summary>
    public static bool IsReady(PreferenceStore prefs) =>
        prefs.GetInt(Keys.TemasEdenAsker) >= prefs.GetInt(Keys.TotalSoldier);

    /// <summary>One soldier has reached its place; returns the new count.</summary>
    public static int Arrive(PreferenceStore prefs)
    {
        int n = prefs.GetInt(Keys.TemasEdenAsker) + 1;
        prefs.SetInt(Keys.TemasEdenAsker, n);
        return n;
    }

    /// <summary>An arrival that is also written to the log as the bare new count.</summary>
    public static void ArriveLogged(World world)
    {
        int n = Arrive(world.Prefs);
        world.Log.Info(n.ToString(CultureInfo.InvariantCulture));
    }
}
