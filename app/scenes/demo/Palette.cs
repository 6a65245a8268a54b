/*
 * Holds the colours that the figures scene and the demo HUD draw from, each parsed from hex once,
 * when the class is first initialised. The fields are shared, so changing one recolours each place
 * that reads it. Translucent uses derive their own copy with WithAlpha and leave the entry here as
 * it is.
 */
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Demo;

/// <summary>The demo's colours: warm sand and grass, a khaki squad, grey and red defenders, a bright sky.</summary>
internal static class Palette
{
    public static readonly Color Sand = Color.FromHex("#D6BC87");
    public static readonly Color SandDark = Color.FromHex("#C4A56E");
    public static readonly Color Grass = Color.FromHex("#7FA64A");
    public static readonly Color GrassDark = Color.FromHex("#6A9140");
    public static readonly Color Sky = Color.FromHex("#5E9BE0");
    /// <summary>
    /// FiguresBenchScene uses this for both the horizon and the fog, so distant ground fades into
    /// the sky without a seam.
    /// </summary>
    public static readonly Color Horizon = Color.FromHex("#CFE0EC");

    /// <summary>
    /// Colours the soldiers' torso and arms and also the HUD's squad badge, which keeps the two
    /// matching.
    /// </summary>
    public static readonly Color Khaki = Color.FromHex("#B3A169");
    public static readonly Color Olive = Color.FromHex("#5D7236");
    public static readonly Color OliveDark = Color.FromHex("#4A5B2B");
    public static readonly Color Skin = Color.FromHex("#EDC39C");
    public static readonly Color Gun = Color.FromHex("#3B3A36");

    public static readonly Color EnemyGrey = Color.FromHex("#8D9096");
    public static readonly Color EnemyDark = Color.FromHex("#5C5F66");
    public static readonly Color EnemyRed = Color.FromHex("#C8352B");

    public static readonly Color Wood = Color.FromHex("#A87B4F");
    public static readonly Color WoodDark = Color.FromHex("#7E5A38");
    public static readonly Color Sandbag = Color.FromHex("#C7B185");
    public static readonly Color Rock = Color.FromHex("#9A958C");
    public static readonly Color Leaves = Color.FromHex("#4F8A3A");
    public static readonly Color LeavesDark = Color.FromHex("#3F7330");
    public static readonly Color Trunk = Color.FromHex("#6B4A30");
    public static readonly Color Steel = Color.FromHex("#6F7A5A");

    public static readonly Color PanelDark = Color.FromHex("#1C2418");
    public static readonly Color PanelLine = Color.FromHex("#E8D9A0");
    public static readonly Color Gold = Color.FromHex("#F2C23A");
    /// <summary>
    /// Shared by the health fill and the attack button's face.
    /// </summary>
    public static readonly Color ButtonGreen = Color.FromHex("#5FA83B");
    public static readonly Color Cream = Color.FromHex("#F6F0DC");
}
