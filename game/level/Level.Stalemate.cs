using System.Globalization;
using Squadfall.Engine;

namespace Squadfall.Game;

// Level, the end of a fight that goes nowhere: with the stored enemy health and fire rate grown over a long campaign,
// or a squad and defenders that cannot hit each other, both sides can fire for ever and nobody falls.
public sealed partial class Level
{
    /// <summary>Open fire for this long with nobody falling on either side ends the fight as a loss.</summary>
    public const float StalemateSeconds = 60f;

    private int _watchedEnemies = -1, _watchedSoldiers = -1;
    private double _lastFall;

    /// <summary>
    /// Counts the living on both sides each frame of the fight; a minute of open fire without a change is a standstill,
    /// lost as the squad's defeat is (which also takes back the stored difficulty, so the next fight can be won).
    /// </summary>
    private void WatchForStalemate(int enemies, int soldiers)
    {
        // The clock runs from the moment both sides may fire: marching to the markers is not standing still.
        bool fighting = MouseUp && !MouseDown && !StageWin && enemies > 0 && soldiers > 0 && SquadCounters.IsReady(Prefs);
        double now = Clock.TimePrecise;
        if (!fighting || enemies != _watchedEnemies || soldiers != _watchedSoldiers)
        {
            _watchedEnemies = fighting ? enemies : -1;
            _watchedSoldiers = fighting ? soldiers : -1;
            _lastFall = now;
            return;
        }
        if (now - _lastFall < StalemateSeconds) return;

        W.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level: nobody has fallen for {StalemateSeconds:0} s ({soldiers} soldiers, {enemies} enemies); the fight is lost."));
        LossCause = LossCause.Stalemate;
        _watchedEnemies = -1;
        LoseTheFight();
    }
}
