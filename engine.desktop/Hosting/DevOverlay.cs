using System.Numerics;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Desktop.Ui;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>Developer overlays: F3 frame time and counts, F4 collider outlines.</summary>
internal sealed class DevOverlay
{
    private static readonly Color Ink = new(235f / 255f, 240f / 255f, 230f / 255f);
    private readonly TextBuffer _text = new();

    public bool ShowStats { get; set; }

    /// <summary>Handles F3 itself; returns true when F4 (collider outlines) was pressed.</summary>
    public bool HandleKeys(bool f3, bool f4)
    {
        if (f3) ShowStats = !ShowStats;
        return f4;
    }

    public void DrawStats(IPainter2D p, Vector2 screen, World world, RenderStats stats, FramePacer pacer, FrameTimes times, int particles)
    {
        if (!ShowStats) return;
        const float size = 17f;
        // In a corner clear of the screen's buttons (bottom left covered the selection screen's SETTINGS).
        var at = world.Ui.ClearSpot(new Vector2(430, 116), screen);
        var panel = new ScreenRect(at.X, at.Y, 430, 116);
        p.RoundedRect(panel, 0.12f, 6, new Color(12f / 255f, 14f / 255f, 18f / 255f, 210f / 255f));
        float interval = pacer.LastInterval * 1000f;
        float y = panel.Y + 8f;
        Line(p, size, panel.X + 12f, ref y, _text.Clear().Append("frame ").Append(interval).Append(" ms  (").Append(interval > 0f ? 1000f / interval : 0f)
            .Append(" fps)   work ").Append(times.RecentMean(30)).Append(" ms"));
        Line(p, size, panel.X + 12f, ref y, _text.Clear().Append("objects ").Append(world.ObjectCount).Append("   behaviours ").Append(world.TickedBehaviourCount)
            .Append("   particles ").Append(particles));
        Line(p, size, panel.X + 12f, ref y, _text.Clear().Append("renderers ").Append(stats.Renderers).Append("   drawn ").Append(stats.Instances)
            .Append("   casters ").Append(stats.ShadowCasters));
        Line(p, size, panel.X + 12f, ref y, _text.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("   triangles ").Append(stats.Triangles)
            .Append("   F4 colliders ").Append(world.Physics.DebugDraw ? "on" : "off"));
    }

    /// <summary>The player's frame-time display: one small line at the top right, under the strip a HUD keeps along the top.</summary>
    public void DrawFrameTime(IPainter2D p, Vector2 screen, FramePacer pacer, FrameTimes times)
    {
        const float size = 18f;
        float interval = pacer.LastInterval * 1000f;
        _text.Clear().Append(interval).Append(" ms  ").Append(interval > 0f ? 1000f / interval : 0f).Append(" fps  (work ").Append(times.RecentMean(30)).Append(" ms)");
        // A 1920×1080 layout fitted to the window keeps its counters in the top 120 units (the gold counter sat under the box).
        float fit = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
        var box = new ScreenRect(screen.X - 330, MathF.Round(8f + 120f * fit), 322, 30);
        p.RoundedRect(box, 0.4f, 6, new Color(12f / 255f, 14f / 255f, 18f / 255f, 180f / 255f));
        p.Text(_text.Span, new Vector2(box.X + 12f, box.Y + 5f), size, Ink, bold: false);
    }

    private static void Line(IPainter2D p, float size, float x, ref float y, TextBuffer text)
    {
        p.Text(text.Span, new Vector2(x, MathF.Round(y)), size, Ink, bold: false);
        y += size + 7f;
    }
}
