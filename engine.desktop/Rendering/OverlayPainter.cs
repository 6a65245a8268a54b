using System.Numerics;
using Raylib_cs;
using Squadfall.Engine.Desktop.Ui;
using static Raylib_cs.Raylib;
using static Squadfall.Engine.Desktop.RaylibConvert;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// World-space bars and labels, drawn over the 3D scene as screen-facing shapes at their projected place and size,
/// farthest first so nearer units' bars cover farther ones. They are not hidden by the scene: a health bar behind a
/// wall still reads.
/// </summary>
internal sealed class OverlayPainter
{
    private readonly FontSet _fonts;
    private readonly TextBuffer _text = new();
    private float[] _depths = new float[64];
    private int[] _order = new int[64];

    public OverlayPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(RenderScene scene, in FrameView view)
    {
        if (!view.HasCamera) return;
        DrawBars(scene.LiveBars, view);
        DrawLabels(scene.LiveLabels, view);
    }

    private void DrawBars(IReadOnlyList<WorldBar> bars, in FrameView view)
    {
        Reserve(bars.Count);
        int n = 0;
        for (int i = 0; i < bars.Count; i++)
        {
            if (bars[i].IsShown) n = Gather(n, i, bars[i].WorldPosition, view);
        }
        Array.Sort(_depths, _order, 0, n);
        float focal = view.PixelsPerMetreAtUnitDepth;
        for (int k = 0; k < n; k++)
        {
            var bar = bars[_order[k]];
            Vector3 s = view.WorldToScreen(bar.WorldPosition);
            float scale = focal / s.Z;
            // Far bars keep a readable minimum size, in proportion.
            float w = MathF.Max(bar.Size.X * scale, 40f);
            float h = MathF.Max(bar.Size.Y * scale, w * bar.Size.Y / MathF.Max(bar.Size.X, 1e-3f));
            var outer = new Rectangle(s.X - w / 2f, s.Y - h / 2f, w, h);
            if (outer.X > view.ScreenSize.X || outer.Y > view.ScreenSize.Y || outer.X + w < 0f || outer.Y + h < 0f) continue;
            DrawRectangleRounded(outer, 0.5f, 4, ToRl(bar.BackgroundColor));
            float border = MathF.Max(1f, h * 0.18f);
            float innerW = (w - 2f * border) * bar.Value;
            if (innerW >= 0.5f)
            {
                var inner = new Rectangle(outer.X + border, outer.Y + border, innerW, h - 2f * border);
                DrawRectangleRounded(inner, 0.5f, 4, ToRl(bar.CurrentFillColor));
                // A lighter top half gives the fill a little depth.
                var shine = new Rectangle(inner.X, inner.Y, inner.Width, inner.Height * 0.45f);
                DrawRectangleRec(shine, new Raylib_cs.Color(255, 255, 255, 40));
            }
        }
    }

    private void DrawLabels(IReadOnlyList<WorldLabel> labels, in FrameView view)
    {
        Reserve(labels.Count);
        int n = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].IsShown) n = Gather(n, i, labels[i].WorldPosition, view, labels[i].MaxDistance);
        }
        Array.Sort(_depths, _order, 0, n);
        float focal = view.PixelsPerMetreAtUnitDepth;
        var font = _fonts.Bold;
        for (int k = 0; k < n; k++)
        {
            var label = labels[_order[k]];
            Vector3 s = view.WorldToScreen(label.WorldPosition);
            // DejaVu's capitals are about 0.73 of the font size.
            float size = MathF.Max(label.Height * focal / s.Z / 0.73f, 8f);
            _text.Set(label.Text);
            Vector2 extent = _text.Measure(font, size, 0f);
            var at = new Vector2(s.X - extent.X / 2f, s.Y - extent.Y / 2f);
            float o = MathF.Max(1f, size * 0.06f);
            var outline = ToRl(label.OutlineColor);
            _text.Draw(font, at + new Vector2(-o, 0f), size, 0f, outline);
            _text.Draw(font, at + new Vector2(o, 0f), size, 0f, outline);
            _text.Draw(font, at + new Vector2(0f, -o), size, 0f, outline);
            _text.Draw(font, at + new Vector2(0f, o), size, 0f, outline);
            _text.Draw(font, at, size, 0f, ToRl(label.Color));
        }
    }

    private void Reserve(int count)
    {
        if (_depths.Length >= count) return;
        _depths = new float[count * 2];
        _order = new int[count * 2];
    }

    /// <summary>Adds an item in front of the camera to the draw order, keyed so the farthest sorts first.</summary>
    private int Gather(int n, int index, Vector3 position, in FrameView view, float farthest = float.PositiveInfinity)
    {
        float z = view.WorldToScreen(position).Z;
        if (z <= view.Near || z > farthest) return n;
        _depths[n] = -z;
        _order[n] = index;
        return n + 1;
    }
}
