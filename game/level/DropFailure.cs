namespace Squadfall.Game;

/// <summary>Why a level ended as a loss without a drop, when it was not the player's timing.</summary>
public enum DropFailure
{
    None,

    /// <summary>Something solid held the plane before it could drop anybody.</summary>
    PlaneBlocked,
}
