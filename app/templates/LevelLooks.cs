/*
 * Turns a name into a set of ground colours or light values and keeps no state between calls.
 * Ground and Light are independent lookups that build a new record for each name they match. An
 * unknown name raises no error: Ground falls back to the sand palette and Light to null.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;

namespace Squadfall.App.Templates;

/// <summary>The ground palettes and times of day that level files choose from by name.</summary>
public static class LevelLooks
{
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The lookups below do not read these lists, so a new name needs a switch arm as well. "sand"
    /// and "day" have no arm and are served by the defaults.
    /// </summary>
    public static readonly string[] Grounds = { "sand", "grass", "dirt", "snow", "ash" };
    public static readonly string[] Lights = { "day", "overcast", "dusk", "night", "dawn" };

    /// <summary>
    /// Matching is case-sensitive, so "Snow" would give sand.
    /// </summary>
    public static GroundPalette Ground(string name) => name switch
    {
        "grass" => new(Hex("#8DB05A"), Hex("#769A48"), Hex("#5E8A3A"), Hex("#4F7A31")),
        "dirt" => new(Hex("#A88863"), Hex("#8E7050"), Hex("#6E8A48"), Hex("#5C7A3C")),
        "snow" => new(Hex("#E8ECEF"), Hex("#CBD3DA"), Hex("#DDE3E8"), Hex("#B9C3CC")),
        "ash" => new(Hex("#8A8479"), Hex("#6F6A61"), Hex("#5F6650"), Hex("#4E5443")),
        _ => new(Battlefield.Sand, Battlefield.SandDark, Battlefield.Grass, Battlefield.GrassDark),
    };

    /// <summary>The time of day by name; null for "day", which keeps the scene's own sunny look.</summary>
    public static LightLook? Light(string name) => name switch
    {
        "overcast" => new(Hex("#9AA6B0"), Hex("#C9CFD3"), Hex("#BEC5CA"), 0.0045f, Hex("#E8ECEF"), 0.75f, Hex("#7C868F"), Hex("#5C5A55"), new Vector3(0.2f, -1f, 0.3f)),
        "dusk" => new(Hex("#5B6FA8"), Hex("#F2A86B"), Hex("#D99A78"), 0.004f, Hex("#FFB070"), 0.85f, Hex("#6A5A78"), Hex("#4A3A36"), new Vector3(-0.8f, -0.55f, 0.5f)),
        "night" => new(Hex("#0E1A33"), Hex("#2A3A5C"), Hex("#1C2740"), 0.006f, Hex("#A8C0FF"), 0.55f, Hex("#2C3A5A"), Hex("#1E2230"), new Vector3(0.3f, -1f, 0.6f)),
        "dawn" => new(Hex("#8FB2D9"), Hex("#F5C9A0"), Hex("#EBCFB8"), 0.0035f, Hex("#FFD2A0"), 0.9f, Hex("#7E7A8E"), Hex("#564A40"), new Vector3(0.85f, -0.6f, 0.4f)),
        _ => null,
    };
}
