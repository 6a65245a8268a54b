using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>A dropped basic soldier (its fight comes with the squad's full behaviour).</summary>
public sealed class Soldier : Behaviour
{
    /// <summary>Set when the drop sent this soldier onto a mine.</summary>
    public bool mayinFollow;

    /// <summary>Sends the soldier onto a mine.</summary>
    public void MayinFollow() => mayinFollow = true;
}
