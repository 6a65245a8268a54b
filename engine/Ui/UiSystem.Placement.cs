using System.Numerics;

namespace Squadfall.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly List<UiDrawItem> _placementItems = new(256);

    /// <summary>
    /// Where a box of <paramref name="size"/> pixels (a developer overlay) covers none of the buttons and sliders on
    /// screen, counting only the topmost screen's when a shade hides the rest: the first clear one of the bottom-left, top-left, bottom-right and top-right corners, inset by
    /// <paramref name="margin"/>, else the corner that covers the least of them. The top corners sit below the strip
    /// a game display keeps along the top. Returns the box's top-left corner.
    /// </summary>
    public Vector2 ClearSpot(Vector2 size, Vector2 screenSize, float margin = 10f)
    {
        CollectDrawList(screenSize, _placementItems);
        int from = TopScreenStart(screenSize);
        float below = MathF.Round(screenSize.Y * 0.16f);
        float right = screenSize.X - size.X - margin, bottom = screenSize.Y - size.Y - margin;
        Vector2 best = new(margin, bottom);
        float bestCover = float.PositiveInfinity;
        for (int corner = 0; corner < 4; corner++)
        {
            var at = corner switch
            {
                0 => new Vector2(margin, bottom),
                1 => new Vector2(margin, below),
                2 => new Vector2(right, bottom),
                _ => new Vector2(right, below),
            };
            float cover = Covered(new ScreenRect(at.X, at.Y, size.X, size.Y), from);
            if (cover <= 0f) return at;
            if (cover < bestCover) (best, bestCover) = (at, cover);
        }
        return best;
    }

    /// <summary>
    /// The first drawn item of the topmost screen: just past the last opaque-enough widget that takes every touch
    /// across the whole screen (a pause shade), since what lies under it is neither usable nor readable.
    /// </summary>
    private int TopScreenStart(Vector2 screenSize)
    {
        for (int i = _placementItems.Count - 1; i >= 0; i--)
        {
            var item = _placementItems[i];
            var r = item.Rect;
            if (!item.Widget.RaycastTarget || r.X > 0.5f || r.Y > 0.5f || r.X + r.Width < screenSize.X - 0.5f || r.Y + r.Height < screenSize.Y - 0.5f) continue;
            float alpha = item.Widget switch { Panel p => p.Color.A, Image im => im.Color.A, _ => 0f };
            if (alpha < 0.5f) continue;
            // The shade's own touch catcher goes with it.
            int start = i + 1;
            while (start < _placementItems.Count && _placementItems[start].Widget.GameObject == item.Widget.GameObject) start++;
            return start;
        }
        return 0;
    }

    private float Covered(ScreenRect box, int from)
    {
        float sum = 0f;
        for (int i = from; i < _placementItems.Count; i++)
        {
            var item = _placementItems[i];
            if (item.Widget is not Slider && item.Widget.GetComponent<Button>() is not { IsLive: true }) continue;
            var r = item.Rect;
            float w = MathF.Min(box.X + box.Width, r.X + r.Width) - MathF.Max(box.X, r.X);
            float h = MathF.Min(box.Y + box.Height, r.Y + r.Height) - MathF.Max(box.Y, r.Y);
            if (w > 0f && h > 0f) sum += w * h;
        }
        return sum;
    }
}
