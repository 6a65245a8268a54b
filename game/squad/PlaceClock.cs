using Squadfall.Engine.Timing;

namespace Squadfall.Game;

/// <summary>
/// How long a soldier has to reach his place, and whether he still owes the squad his arrival. Nobody fires until
/// every basic soldier has arrived, so one who never gets there (on a roof, past the floor's edge, circling a mine
/// he cannot reach) would freeze the fight for good; and one who falls for ever keeps the level from being lost.
/// </summary>
public struct PlaceClock
{
    /// <summary>From the jump to the ground: the highest plane's fall at the slowest parachute, with room to spare.</summary>
    public const float LandWithin = 30f;

    /// <summary>Added to the time a march or a mine walk takes at its pace.</summary>
    public const float Slack = 3f;

    /// <summary>Below where he jumped by more than this, a soldier has missed every floor a level can have.</summary>
    public const float FallLimit = 250f;

    private double _deadline;
    private float _jumpHeight;

    /// <summary>The soldier has not arrived yet.</summary>
    public bool Owed { get; private set; }

    public void Start(GameClock clock, float height)
    {
        _jumpHeight = height;
        Arm(clock, LandWithin);
    }

    public void Arm(GameClock clock, float seconds)
    {
        _deadline = clock.TimePrecise + seconds;
        Owed = true;
    }

    /// <summary>The arrival has been counted.</summary>
    public void Arrived() => Owed = false;

    public readonly bool FellPast(float height) => _jumpHeight - height > FallLimit;

    /// <summary>True once, when the soldier still owes his arrival at the deadline.</summary>
    public bool Expired(GameClock clock)
    {
        if (!Owed || clock.TimePrecise < _deadline) return false;
        Owed = false;
        return true;
    }

    /// <summary>Seconds a walk of <paramref name="distance"/> at <paramref name="speed"/> may take.</summary>
    public static float WalkTime(float distance, float speed) => distance / speed + Slack;
}
