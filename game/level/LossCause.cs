namespace Squadfall.Game;

/// <summary>Why a level was lost, when it was not the squad falling or the player not touching.</summary>
public enum LossCause
{
    None,

    /// <summary>Something solid held the plane before it could drop anybody.</summary>
    PlaneBlocked,

    /// <summary>The squad hurt no defender for <see cref="Level.StalemateSeconds"/> of open fire.</summary>
    Stalemate,
}
