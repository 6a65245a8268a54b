using Squadfall.Engine.Rendering;

namespace Squadfall.App.Templates;

/// <summary>The colours of one figure: the squad's skins in khaki and green, the enemy in grey and red.</summary>
public sealed record FiguresLook(Color Jacket, Color Trousers, Color Boots, Color Skin, Color Gear, Color Gun, Color Cap)
{
    /// <summary>What the look is called on the selection screen.</summary>
    public string Name { get; init; } = "";

    /// <summary>What the figure wears on its head before it earns a helmet (armour tier 0).</summary>
    public Headgear Headgear { get; init; } = Headgear.FieldCap;

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The basic soldier's looks, chosen on the selection screen: each its own uniform and headgear.</summary>
    public static readonly FiguresLook[] Squad =
    [
        new(Hex("#B5A46A"), Hex("#5E7238"), Hex("#3B3A2C"), Hex("#E2B98F"), Hex("#4F6B35"), Hex("#2B2B28"), Hex("#6E8248"))
            { Name = "Desert Rifles", Headgear = Headgear.FieldCap },
        new(Hex("#4E7A3A"), Hex("#35502A"), Hex("#2C2E24"), Hex("#C99A72"), Hex("#2F4524"), Hex("#262624"), Hex("#6B8A45"))
            { Name = "Jungle Rangers", Headgear = Headgear.Boonie },
        new(Hex("#E4E8EC"), Hex("#A9B3BD"), Hex("#4A5058"), Hex("#E8C4A0"), Hex("#7D8894"), Hex("#2A2D31"), Hex("#F4F4F2"))
            { Name = "Arctic Wolves", Headgear = Headgear.Beanie },
        new(Hex("#6F7D8E"), Hex("#3C4452"), Hex("#24262B"), Hex("#8D6648"), Hex("#4A5566"), Hex("#232427"), Hex("#8E2A2A"))
            { Name = "Urban Guard", Headgear = Headgear.Beret },
        new(Hex("#2F4D7E"), Hex("#22324F"), Hex("#1C1F26"), Hex("#D8AA80"), Hex("#213556"), Hex("#1F2022"), Hex("#F2F2EE"))
            { Name = "Navy Marines", Headgear = Headgear.SailorCap },
        new(Hex("#34373C"), Hex("#24262A"), Hex("#17181A"), Hex("#B98A66"), Hex("#41463D"), Hex("#151516"), Hex("#B8342C"))
            { Name = "Night Raiders", Headgear = Headgear.Bandana },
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
