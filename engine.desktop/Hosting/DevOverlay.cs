using System.Numerics;
using Raylib_cs;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Desktop.Ui;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>Developer overlays: F3 frame time and counts, F4 collider outlines.</summary>
internal sealed class DevOverlay
{
    private readonly TextBuffer _text = new();
    private readonly FontSet _fonts;

    public DevOverlay(FontSet fonts) => _fonts = fonts;

    public bool ShowStats { get; set; }

    /// <summary>Handles F3 itself; returns true when F4 (collider outlines) was pressed.</summary>
    public bool HandleKeys()
    {
        if (IsKeyPressed(KeyboardKey.F3)) ShowStats = !ShowStats;
        return IsKeyPressed(KeyboardKey.F4);
    }

    public void DrawStats(World world, RenderStats stats, FramePacer pacer, FrameTimes times, int particles)
    {
        if (!ShowStats) return;
        var font = _fonts.Regular;
        const float size = 17f;
        // In a corner clear of the screen's buttons (bottom left covered the selection screen's SETTINGS).
        var at = world.Ui.ClearSpot(new Vector2(430, 116), new Vector2(GetScreenWidth(), GetScreenHeight()));
        var panel = new Rectangle(at.X, at.Y, 430, 116);
        DrawRectangleRounded(panel, 0.12f, 6, new RlColor(12, 14, 18, 210));
        float interval = pacer.LastInterval * 1000f;
        float y = panel.Y + 8f;
        Line(font, size, panel.X + 12f, ref y, _text.Clear().Append("frame ").Append(interval).Append(" ms  (").Append(interval > 0f ? 1000f / interval : 0f)
            .Append(" fps)   work ").Append(times.RecentMean(30)).Append(" ms"));
        Line(font, size, panel.X + 12f, ref y, _text.Clear().Append("objects ").Append(world.ObjectCount).Append("   behaviours ").Append(world.TickedBehaviourCount)
            .Append("   particles ").Append(particles));
        Line(font, size, panel.X + 12f, ref y, _text.Clear().Append("renderers ").Append(stats.Renderers).Append("   drawn ").Append(stats.Instances)
            .Append("   casters ").Append(stats.ShadowCasters));
        Line(font, size, panel.X + 12f, ref y, _text.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("   triangles ").Append(stats.Triangles)
            .Append("   F4 colliders ").Append(world.Physics.DebugDraw ? "on" : "off"));
    }

    /// <summary>The player's frame-time display: one small line at the top right, under the strip a HUD keeps along the top.</summary>
    public void DrawFrameTime(FramePacer pacer, FrameTimes times)
    {
        const float size = 18f;
        float interval = pacer.LastInterval * 1000f;
        _text.Clear().Append(interval).Append(" ms  ").Append(interval > 0f ? 1000f / interval : 0f).Append(" fps  (work ").Append(times.RecentMean(30)).Append(" ms)");
        // A 1920×1080 layout fitted to the window keeps its counters in the top 120 units (the gold counter sat under the box).
        float fit = MathF.Min(GetScreenWidth() / 1920f, GetScreenHeight() / 1080f);
        var box = new Rectangle(GetScreenWidth() - 330, MathF.Round(8f + 120f * fit), 322, 30);
        DrawRectangleRounded(box, 0.4f, 6, new RlColor(12, 14, 18, 180));
        _text.Draw(_fonts.Regular, new Vector2(box.X + 12f, box.Y + 5f), size, 0f, new RlColor(235, 240, 230, 255));
    }

    private static void Line(Font font, float size, float x, ref float y, TextBuffer text)
    {
        text.Draw(font, new Vector2(x, MathF.Round(y)), size, 0f, new RlColor(235, 240, 230, 255));
        y += size + 7f;
    }
}
