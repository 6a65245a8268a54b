using System.Numerics;

namespace Squadfall.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly List<UiDrawItem> _placementItems = new(256);

    /// <summary>
    /// Where a box of <paramref name="size"/> pixels (a developer overlay) covers none of the buttons and sliders on
    /// screen: the first clear one of the bottom-left, top-left, bottom-right and top-right corners, inset by
    /// <paramref name="margin"/>, else the corner that covers the least of them. The top corners sit below the strip
    /// a game display keeps along the top. Returns the box's top-left corner.
    /// </summary>
    public Vector2 ClearSpot(Vector2 size, Vector2 screenSize, float margin = 10f)
    {
        CollectDrawList(screenSize, _placementItems);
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
            float cover = Covered(new ScreenRect(at.X, at.Y, size.X, size.Y));
            if (cover <= 0f) return at;
            if (cover < bestCover) (best, bestCover) = (at, cover);
        }
        return best;
    }

    private float Covered(ScreenRect box)
    {
        float sum = 0f;
        for (int i = 0; i < _placementItems.Count; i++)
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
