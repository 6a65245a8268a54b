using Squadfall.Engine;

namespace Squadfall.App.Templates;

/// <summary>The colours of one figure: the squad's skins in khaki and green, the enemy in grey and red.</summary>
public sealed record FiguresLook(Color Jacket, Color Trousers, Color Boots, Color Skin, Color Gear, Color Gun, Color Cap)
{
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The basic soldier's skins, chosen on the selection screen.</summary>
    public static readonly FiguresLook[] Squad =
    [
        new(Hex("#B5A46A"), Hex("#5E7238"), Hex("#3B3A2C"), Hex("#E2B98F"), Hex("#4F6B35"), Hex("#2B2B28"), Hex("#6E8248")),
        new(Hex("#C9AE7C"), Hex("#8A7350"), Hex("#4A3B2A"), Hex("#C99A72"), Hex("#7A6A44"), Hex("#2E2A25"), Hex("#A08A5A")),
        new(Hex("#6F8A4A"), Hex("#3F5A2E"), Hex("#2C2E24"), Hex("#D8AA80"), Hex("#33472A"), Hex("#262624"), Hex("#56703B")),
        new(Hex("#9AA37A"), Hex("#4E5A3A"), Hex("#2F2F2A"), Hex("#8D6648"), Hex("#5D6A44"), Hex("#2A2A2A"), Hex("#7C8A5A")),
    ];

    public static readonly FiguresLook Enemy =
        new(Hex("#7B7F84"), Hex("#45484D"), Hex("#2A2A2C"), Hex("#D9A77E"), Hex("#5A5E63"), Hex("#242424"), Hex("#B3322B"));

    public static readonly Color EnemyRed = Hex("#C0392B");
    public static readonly Color Steel = Hex("#6C737A");
    public static readonly Color SteelDark = Hex("#4A5057");
    public static readonly Color Canopy = Hex("#8FA35C");
    public static readonly Color CanopyInner = Hex("#DCD3A8");
    public static readonly Color Line = Hex("#3A3A32");
    public static readonly Color Gold = Hex("#D4AF37");

    /// <summary>A skin by index; out-of-range indices wrap.</summary>
    public static FiguresLook SquadSkin(int skin) => Squad[((skin % Squad.Length) + Squad.Length) % Squad.Length];
}
