using System.Globalization;

namespace Squadfall.Game;

/// <summary>Scene names and the names objects are found by.</summary>
public static class Names
{
    public const string GameScene = "Game";
    public const string Game2Scene = "Game 2";
    public const string SelectScene = "Select";
    public const string ShooterScene = "Shooter";

    public const string SoldierArea = "SoldierArea";

    /// <summary>Figure slot k of the upgrade screen: "Pos1", "Pos2" …</summary>
    public static string FigureSlot(int k) => "Pos" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>Position marker of the soldier with drop number k: a bare number from 1.</summary>
    public static string PositionMarker(int k) => k.ToString(CultureInfo.InvariantCulture);

    /// <summary>Mine n: "Mayin (n)".</summary>
    public static string Mine(int n) => "Mayin (" + n.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>The analytics name of a level: "Level" followed by its one-based number.</summary>
    public static string LevelEvent(int levelIndex) => "Level" + ((long)levelIndex + 1).ToString(CultureInfo.InvariantCulture);
}
