using Squadfall.Engine.Storage;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>Chooses the window's opening size: the remembered one if it fits the screen, else one that does.</summary>
public static class WindowFit
{
    /// <summary>Share of the screen a window may take when it opens.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>
    /// The opening size for a screen of <paramref name="screenW"/>×<paramref name="screenH"/>: the remembered size when it
    /// fits with its title bar and the desktop's panels (<see cref="PlayerSettings.FitsScreen"/>), else the preferred landscape size (portrait on a portrait screen) scaled down to fit. A screen of unknown
    /// size (0) keeps the size asked for.
    /// </summary>
    public static (int Width, int Height) Opening(int screenW, int screenH, int rememberedW, int rememberedH, int preferredW = 1280, int preferredH = 720)
    {
        if (screenW <= 0 || screenH <= 0) return rememberedW > 0 && rememberedH > 0 ? (rememberedW, rememberedH) : (preferredW, preferredH);
        float maxW = MathF.Min(screenW * ScreenShare, screenW - PlayerSettings.WindowFrameWidth);
        float maxH = MathF.Min(screenH * ScreenShare, screenH - PlayerSettings.WindowFrameHeight);
        if (rememberedW > 0 && rememberedH > 0 && PlayerSettings.FitsScreen(rememberedW, rememberedH, screenW, screenH)) return (rememberedW, rememberedH);
        int w = preferredW, h = preferredH;
        if (screenH > screenW && w > h) (w, h) = (h, w);
        float k = MathF.Min(1f, MathF.Min(maxW / w, maxH / h));
        return (Math.Max(PlayerSettings.MinWindowWidth / 2, (int)(w * k)), Math.Max(PlayerSettings.MinWindowHeight / 2, (int)(h * k)));
    }
}
