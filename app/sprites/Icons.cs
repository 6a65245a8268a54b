namespace Squadfall.App.Sprites;

/// <summary>The game's own icons, painted by <see cref="IconArt"/>; squared inside an image that preserves its aspect.</summary>
public static class Icons
{
    /// <summary>A gold coin.</summary>
    public const string Gold = "icon-gold";

    /// <summary>A soldier's head and shoulders under a helmet.</summary>
    public const string Soldier = "icon-soldier";

    /// <summary>A skull.</summary>
    public const string Skull = "icon-skull";

    /// <summary>The transport plane seen from above.</summary>
    public const string Plane = "icon-plane";

    /// <summary>An open parachute.</summary>
    public const string Parachute = "icon-parachute";
}
