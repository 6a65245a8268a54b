using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// The level knows one unlock percentage label, but two screens count it up: the upgrade screen's ten-percent step
/// and the win card's run. This keeps that one label on whichever of the two is showing, sized for it, and starts it
/// and the upgrade screen's slider at the stored progress, so the upgrade screen does not show 0 % before its first step.
/// </summary>
internal sealed class UnlockPercentPlacement : Behaviour
{
    public TextLabel Label = null!;
    public Slider? UpgradeSlider;
    public GameObject UpgradeScreen = null!;
    public Transform UpgradeSpot = null!;
    public float UpgradeFontSize = 34f;
    public GameObject WinPanel = null!;
    public Transform WinSpot = null!;
    public float WinFontSize = 84f;

    protected override void OnStart()
    {
        float progress = W.Prefs.GetFloat(Keys.FirstValue);
        Label.Text = Level.PercentText(progress);
        if (UpgradeSlider.IsSet()) UpgradeSlider.Value = progress;
        Place();
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (!Label.IsSet()) return;
        if (WinPanel.IsSet() && WinPanel.ActiveInHierarchy) MoveTo(WinSpot, WinFontSize);
        else if (UpgradeScreen.IsSet() && UpgradeScreen.ActiveInHierarchy) MoveTo(UpgradeSpot, UpgradeFontSize);
    }

    private void MoveTo(Transform spot, float fontSize)
    {
        var t = Label.Transform;
        if (t.Parent == spot) return;
        t.SetParent(spot, false);
        Label.FontSize = fontSize;
    }
}
