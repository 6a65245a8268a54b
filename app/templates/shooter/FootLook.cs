using Squadfall.Engine.Rendering;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Templates.Shooter;

/// <summary>The colours of an on-foot figure: the player's soldier in olive and sand, the riflemen in grey and red.</summary>
public sealed record FootLook(Color Jacket, Color Vest, Color Trousers, Color Boots, Color Skin, Color Helmet, Color Gear, Color Accent)
{
    public static readonly FootLook Player = new(
        Hex("#6B7A45"), Hex("#4F5A33"), Hex("#8A7B57"), Hex("#3B3328"), Hex("#E0B48F"), Hex("#59663A"), Hex("#3F4A2A"), Hex("#C9B27C"));

    public static readonly FootLook Rifleman = new(
        Hex("#5E646B"), Hex("#3E434A"), Hex("#4B5057"), Hex("#23252A"), Hex("#D9A98A"), Hex("#3A3F45"), Hex("#2C3035"), Hex("#C0392B"));
}
