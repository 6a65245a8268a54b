using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using static Squadfall.App.Scenes.Game.UiKit;

namespace Squadfall.App.Scenes.Game;

/// <summary>Covers the whole screen when no level file could be used, so the player learns why nothing can start.</summary>
internal static class NoLevelsNotice
{
    public static GameObject Build(World w, string folder)
    {
        var canvas = Canvas(w, "No Levels", 100);
        // The backdrop takes every click, so the buttons of the screen below cannot start a game without a level.
        Stretch(w, canvas, "Backdrop").AddComponent(new Panel { Color = new Color(0.05f, 0.06f, 0.08f, 0.97f) });
        var card = Panel(w, canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(1300f, 560f), Vector2.Zero, PanelCard, 36f).GameObject;
        Label(w, card, "Title", "NO LEVELS TO PLAY", new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -90f), 64f, Gold, bold: true);
        Label(w, card, "Reason", "No usable level file was found in", new Vector2(0.5f, 0.5f), new Vector2(1200f, 60f), new Vector2(0f, 60f), 36f, Text);
        Label(w, card, "Folder", Shorten(folder), new Vector2(0.5f, 0.5f), new Vector2(1200f, 60f), new Vector2(0f, 0f), 30f, Muted);
        Label(w, card, "Hint", "The log names each file and what is wrong with it (or run --check-levels).", new Vector2(0.5f, 0.5f), new Vector2(1200f, 60f), new Vector2(0f, -60f), 30f, Muted);
        UiKit.Button(w, card, "Quit", "QUIT", new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(0f, 90f), Red, () => w.Quit(1));
        return canvas;
    }

    private static string Shorten(string folder) => folder.Length <= 70 ? folder : "…" + folder[^69..];
}
