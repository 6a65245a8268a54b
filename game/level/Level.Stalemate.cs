using System.Globalization;

namespace Squadfall.Game;

// Level, the end of a fight that goes nowhere. Late in a long campaign the squad's shots can stop hurting the last
// defender while his own barely hurt the squad, which then dwindles by one soldier in a minute or more; or strong
// soldiers whose first enemy fell before they reached him stand idle. Either way the fight would outlast any player.
public sealed partial class Level
{
    /// <summary>Open fire for this long without the squad hurting a defender ends the fight as a loss.</summary>
    public const float StalemateSeconds = 60f;

    private int _defenderHits, _watchedHits = -1, _watchedEnemies = -1;
    private double _lastProgress;

    /// <summary>A squad shot hurt a defender: the attack is getting somewhere.</summary>
    public void DefenderHit() => _defenderHits++;

    /// <summary>
    /// The attack must get somewhere: a minute of open fire in which no defender is hit or falls is a standstill, lost
    /// as the squad's defeat is (which also takes back the stored difficulty, so the next fight can be won). Soldiers
    /// falling do not count: a squad worn down one by one at that pace would take the better part of an hour.
    /// </summary>
    private void WatchForStalemate(int enemies, int soldiers)
    {
        // The clock runs from the moment both sides may fire: marching to the markers is not standing still.
        bool fighting = MouseUp && !MouseDown && !StageWin && enemies > 0 && soldiers > 0 && SquadCounters.IsReady(Prefs);
        double now = Clock.TimePrecise;
        if (!fighting || enemies != _watchedEnemies || _defenderHits != _watchedHits)
        {
            _watchedEnemies = fighting ? enemies : -1;
            _watchedHits = _defenderHits;
            _lastProgress = now;
            return;
        }
        if (now - _lastProgress < StalemateSeconds) return;

        W.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level: no defender hit for {StalemateSeconds:0} s ({soldiers} soldiers, {enemies} enemies); the fight is lost."));
        LossCause = LossCause.Stalemate;
        _watchedEnemies = -1;
        LoseTheFight();
    }
}
