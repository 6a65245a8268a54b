/*
 * Re-centres the active children that have a UiRect on each late update, but only when the set of
 * them differs from the one laid out last.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>Keeps the shown buttons of a row side by side and centred, so a lone NEXT sits in the middle of its card.</summary>
internal sealed class ButtonRow : Behaviour
{
    public float Spacing = 20f;

    /// <summary>
    /// Bits stop at 30, so no real mask is negative and -1 forces a layout on the first pass.
    /// </summary>
    private int _shownMask = -1;

    protected override void OnLateUpdate()
    {
        var t = Transform;
        int mask = 0;
        float width = 0f;
        int shown = 0;
        for (int i = 0; i < t.ChildCount && i < 31; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UiRect>() is not { } rect) continue;
            mask |= 1 << i;
            width += rect.SizeDelta.X;
            shown++;
        }
        if (mask == _shownMask) return;
        _shownMask = mask;
        // Three 290-wide buttons with gaps of 20 start at x = -455 and centre on -310, 0 and 310;
        // one alone centres on 0.
        float x = -(width + Spacing * Math.Max(0, shown - 1)) / 2f;
        for (int i = 0; i < t.ChildCount && i < 31; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var rect = t.GetChild(i).GameObject.GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2(x + rect.SizeDelta.X / 2f, rect.AnchoredPosition.Y);
            x += rect.SizeDelta.X + Spacing;
        }
    }
}
