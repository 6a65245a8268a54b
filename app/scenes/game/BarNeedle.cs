using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// The power bar's needle: a tall white marker standing over the zones at the bar's value, drawn in front of them and
/// at full strength (the bar itself is display-only, and display-only sliders are painted dimmed).
/// </summary>
public sealed class BarNeedle : Behaviour
{
    public Slider? Bar;

    protected override void OnLateUpdate()
    {
        var rect = GetComponent<UiRect>();
        if (Bar == null || rect == null) return;
        float t = Math.Clamp(Bar.NormalizedValue, 0f, 1f);
        rect.AnchorMin = new System.Numerics.Vector2(t, rect.AnchorMin.Y);
        rect.AnchorMax = new System.Numerics.Vector2(t, rect.AnchorMax.Y);
    }
}
