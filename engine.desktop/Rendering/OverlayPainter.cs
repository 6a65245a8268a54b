using System.Numerics;
using Squadfall.Engine.Desktop.Ui;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// World-space bars and labels, drawn over the 3D scene as screen-facing shapes at their projected place and size,
/// farthest first so nearer units' bars cover farther ones. They are not hidden by the scene: a health bar behind a
/// wall still reads.
/// </summary>
internal sealed class OverlayPainter
{
    private IPainter2D _p = null!;
    private float[] _depths = new float[64];
    private int[] _order = new int[64];

    public void Draw(IPainter2D painter, RenderScene scene, in FrameView view)
    {
        _p = painter;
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
            var outer = new ScreenRect(s.X - w / 2f, s.Y - h / 2f, w, h);
            if (outer.X > view.ScreenSize.X || outer.Y > view.ScreenSize.Y || outer.X + w < 0f || outer.Y + h < 0f) continue;
            _p.RoundedRect(outer, 0.5f, 4, bar.BackgroundColor);
            float border = MathF.Max(1f, h * 0.18f);
            float innerW = (w - 2f * border) * bar.Value;
            if (innerW >= 0.5f)
            {
                var inner = new ScreenRect(outer.X + border, outer.Y + border, innerW, h - 2f * border);
                _p.RoundedRect(inner, 0.5f, 4, bar.CurrentFillColor);
                // A lighter top half gives the fill a little depth.
                var shine = new ScreenRect(inner.X, inner.Y, inner.Width, inner.Height * 0.45f);
                _p.Rect(shine, new Color(1f, 1f, 1f, 40f / 255f));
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
        for (int k = 0; k < n; k++)
        {
            var label = labels[_order[k]];
            Vector3 s = view.WorldToScreen(label.WorldPosition);
            // DejaVu's capitals are about 0.73 of the font size.
            float size = MathF.Max(label.Height * focal / s.Z / 0.73f, 8f);
            var text = label.Text.AsSpan();
            Vector2 extent = _p.MeasureText(text, size, bold: true);
            var at = new Vector2(s.X - extent.X / 2f, s.Y - extent.Y / 2f);
            float o = MathF.Max(1f, size * 0.06f);
            var outline = label.OutlineColor;
            _p.Text(text, at + new Vector2(-o, 0f), size, outline, bold: true);
            _p.Text(text, at + new Vector2(o, 0f), size, outline, bold: true);
            _p.Text(text, at + new Vector2(0f, -o), size, outline, bold: true);
            _p.Text(text, at + new Vector2(0f, o), size, outline, bold: true);
            _p.Text(text, at, size, label.Color, bold: true);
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
