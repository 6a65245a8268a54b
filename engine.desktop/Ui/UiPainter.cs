/*
 * Draws the UI for one frame from the draw list the world's UI collects, back to front. Draw
 * stores the painter for its helpers, sends each item to the method for its widget type, and adds
 * the focus ring straight after the focused widget. Sizes given in UI units are scaled by the
 * item's pixels per unit. Images go through SpritePainter and labels through TextLayout, whose
 * EndFrame is called once after the last item so that its cache can age.
 */
using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// Paints the UI over the scene in exactly the order the <see cref="UiSystem"/> hit-tests it (its draw list), so the
/// widget that looks on top is the one that gets the click. A button tints the panel or image on its object with its
/// state colour; its text is the label below it.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>
    /// Reused between frames. Draw does not clear it and relies on CollectDrawList to replace the
    /// contents.
    /// </summary>
    private readonly List<UiDrawItem> _items = new(256);
    private readonly SpritePainter _sprites;
    /// <summary>
    /// Set at the start of Draw; the drawing helpers must not run before that.
    /// </summary>
    private IPainter2D _p = null!;
    private readonly TextLayout _layout = new();

    public UiPainter(Log log, SpriteRegistry? sprites) => _sprites = new SpritePainter(log, sprites);

    public void Draw(IPainter2D painter, World world, Vector2 screenSize)
    {
        _p = painter;
        world.Ui.CollectDrawList(screenSize, _items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var r = item.Rect;
            // An empty rect skips the focus ring too.
            if (r.Width <= 0f || r.Height <= 0f) continue;
            switch (item.Widget)
            {
                case Panel panel: DrawPanel(panel, r, item.PixelsPerUnit); break;
                case Image image: DrawImage(image, r); break;
                case TextLabel label: DrawLabel(label, r, item.PixelsPerUnit); break;
                case Slider slider: DrawSlider(slider, r); break;
            }
            // Drawn right after its widget, so items later in the list can cover the ring.
            if (world.Ui.FocusVisible && ReferenceEquals(item.Widget, world.Ui.Focused)) DrawFocus(r, item.PixelsPerUnit, world.Clock.UnscaledTime);
        }
        _layout.EndFrame();
    }

    /// <summary>The keyboard and gamepad focus, as <see cref="FocusRing"/> describes it.</summary>
    private void DrawFocus(ScreenRect r, float ppu, float time)
    {
        // The pixel minimums keep the ring visible when the UI is scaled down.
        float band = MathF.Max(2f, FocusRing.Band * ppu), width = MathF.Max(4f, FocusRing.Width * ppu);
        // Lines are drawn outward from the rectangle: the dark band starts at the gap, the bright ring inside it.
        float pad = MathF.Max(3f, FocusRing.Gap * ppu);
        var dark = new ScreenRect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var ring = new ScreenRect(dark.X - band, dark.Y - band, dark.Width + 2f * band, dark.Height + 2f * band);
        float radius = MathF.Min(ring.Height / 2f, 34f * ppu);
        // The dark stroke goes first and is wider by a band on both sides. With pad 3, band 2 and
        // width 4 it covers 3 to 11 pixels from the widget, and the bright ring 5 to 9 on top of
        // it.
        _p.RoundedRectLines(dark, Roundness(radius, dark), Segments(radius), width + 2f * band, FocusRing.Dark);
        _p.RoundedRectLines(ring, Roundness(radius, ring), Segments(radius), width, FocusRing.Bright.WithAlpha(FocusRing.Pulse(time)));
    }

    /// <summary>The button state tint for a visual on the same object as a button, else white.</summary>
    private static Color TintOf(Widget w)
    {
        var button = w.GetComponent<Button>();
        // White leaves the colour unchanged in Multiply, so widgets without a live button keep
        // their own.
        return button != null && button.IsLive ? button.CurrentColor : Color.White;
    }

    private static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void DrawPanel(Panel panel, ScreenRect r, float ppu)
    {
        var color = Multiply(panel.Color, TintOf(panel));
        float radius = MathF.Max(0f, panel.CornerRadius) * ppu;
        float roundness = Roundness(radius, r);
        if (roundness > 0f) _p.RoundedRect(r, roundness, Segments(radius), color);
        else _p.Rect(r, color);
        float outline = MathF.Max(0f, panel.OutlineWidth) * ppu;
        // Outlines thinner than half a pixel or fully transparent are dropped.
        if (outline < 0.5f || panel.OutlineColor.A <= 0f) return;
        var oc = panel.OutlineColor;
        if (roundness > 0f)
        {
            // Outlines are stroked outside the shape; pull it in so the panel keeps its size.
            var inner = new ScreenRect(r.X + outline, r.Y + outline, r.Width - 2f * outline, r.Height - 2f * outline);
            // The stroke grows outward from the inner shape, so the radius shrinks by the same
            // amount: radius 12 with outline 3 gives 9, and the stroke's outer edge is back at 12.
            float innerRadius = MathF.Max(0f, radius - outline);
            if (inner.Width > 0f && inner.Height > 0f) _p.RoundedRectLines(inner, Roundness(innerRadius, inner), Segments(radius), outline, oc);
        }
        else
        {
            _p.RectLines(r, outline, oc);
        }
    }

    private void DrawImage(Image image, ScreenRect r)
    {
        var tint = Multiply(image.Color, TintOf(image));
        // Below half of one step in 8-bit alpha there is nothing to see.
        if (tint.A < 0.5f / 255f) return;
        float fill = image.VisibleFill;
        if (fill <= 0f) return;
        bool clip = fill < 1f;
        // A partial fill paints the sprite at full size and cuts it from the left, so the shape is
        // not squeezed. At X 10.4, width 100 and fill 0.25 the clip starts at 10 and is 25 wide.
        // The return checks come before this, so BeginClip is matched by EndClip.
        if (clip) _p.BeginClip((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height) + 1);
        _sprites.Paint(_p, image.Sprite, r, tint, image.PreserveAspect);
        if (clip) _p.EndClip();
    }

    private void DrawLabel(TextLabel label, ScreenRect r, float ppu)
    {
        string text = label.Text;
        if (string.IsNullOrEmpty(text)) return;
        var color = Multiply(label.Color, TintOf(label));
        if (color.A <= 0f) return;
        float size = MathF.Max(1f, label.FontSize * ppu);
        bool bold = label.Bold;
        // Wraps to the rect's width; height is not limited, so long text can run past the rect.
        var lines = _layout.Lay(label, text, _p, size, r.Width);
        Vector2 block = TextLayout.BlockSize(lines, size);
        var (hx, vy) = Align(label.Alignment);
        // Puts the share vy of the spare height above the block: height 100, block 40 and vy 0.5
        // leave 30. A block taller than the rect makes this negative, and centred text then
        // overflows equally at top and bottom.
        float top = r.Y + (r.Height - block.Y) * vy;
        var main = color;
        // Outline and shadow take on the text's alpha, so a label fades as a whole.
        var outline = label.OutlineColor with { A = label.OutlineColor.A * color.A };
        var shadow = new Color(0f, 0f, 0f, 110f / 255f * color.A);
        float o = MathF.Max(1f, size * 0.055f);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Each line is aligned by its own width, then rounded to whole pixels.
            var at = new Vector2(MathF.Round(r.X + (r.Width - line.Width) * hx), MathF.Round(top + i * size * TextLayout.LineHeight));
            var span = text.AsSpan(line.Start, line.Length);
            if (label.Shadow) _p.Text(span, at + new Vector2(o * 0.6f, o * 1.2f), size, shadow, bold);
            if (label.Outline)
            {
                // The outline is eight copies of the line, 45 degrees apart at distance o. They
                // come after the shadow and before the main text, which must stay on top.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    _p.Text(span, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, outline, bold);
                }
            }
            _p.Text(span, at, size, main, bold);
        }
    }

    private void DrawSlider(Slider slider, ScreenRect r)
    {
        float alpha = slider.Interactable ? 1f : 0.55f;
        var back = Fade(slider.BackgroundColor, alpha);
        _p.RoundedRect(r, 1f, 12, back);
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var fillColor = slider.FillColor;
        if (slider.Interactable && (slider.IsHovered || slider.IsDragging)) fillColor = Color.Lerp(fillColor, Color.White, 0.15f);
        float inset = MathF.Max(1f, r.Height * 0.12f);
        // The fill sits inside the track and scales with the value: a 200x20 slider has inset 2.4,
        // so at half value the fill is 97.6 wide.
        var inner = new ScreenRect(r.X + inset, r.Y + inset, (r.Width - 2f * inset) * t, r.Height - 2f * inset);
        if (inner.Width > 0.5f) _p.RoundedRect(inner, 1f, 12, Fade(fillColor, alpha));
        if (!slider.ShowHandle) return;
        float grow = slider.Interactable && (slider.IsHovered || slider.IsDragging) ? 1.15f : 1f;
        // The handle is wider than the track is high: a height of 20 gives radius 17, or 19.55
        // while hovered or dragged.
        float radius = r.Height * 0.85f * grow;
        // Same inset and width as the fill, so the handle is centred on the fill's right end.
        var centre = new Vector2(r.X + inset + (r.Width - 2f * inset) * t, r.Y + r.Height / 2f);
        _p.Circle(centre + new Vector2(0f, radius * 0.12f), radius, new Color(0f, 0f, 0f, 70f / 255f * alpha));
        _p.Circle(centre, radius, Fade(slider.HandleColor, alpha));
        _p.Circle(centre, radius * 0.42f, Fade(slider.FillColor, alpha));
    }

    private static (float X, float Y) Align(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>
    /// Converts a corner radius in pixels to the painter's 0 to 1 scale, where 1 means half the
    /// shorter side: radius 12 on 80x48 gives 24 / 48 = 0.5. Larger radii clamp to 1, and a rect
    /// without area gives 0 instead of a division by zero.
    /// </summary>
    private static float Roundness(float radius, ScreenRect r)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        return shortSide <= 0f ? 0f : Math.Clamp(radius * 2f / shortSide, 0f, 1f);
    }

    /// <summary>
    /// Larger corners get more segments: radius 20 gives 10, while the limits hold small corners at
    /// 4 and those from radius 32 at 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);
}
