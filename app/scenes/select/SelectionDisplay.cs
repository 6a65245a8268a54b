/*
 * Polls the stored choice each update and, only when it differs from the one on display, rewrites
 * the labels and moves the marker.
 */
using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Select;

/// <summary>Names the chosen look and marks it in the line-up; it follows the stored choice, whoever changes it.</summary>
internal sealed class SelectionDisplay : Behaviour
{
    public TextLabel? LookName;
    public TextLabel? Counter;
    public Transform? Marker;
    public List<Transform> Lineup = new();

    /// <summary>
    /// No valid index is -1, so the first update always fills the display.
    /// </summary>
    private int _shown = -1;

    protected override void OnUpdate()
    {
        int count = FiguresLook.Squad.Length;
        // A stored index outside the squad is pulled to the nearest look. The squad needs at least
        // one entry, since Math.Clamp throws when the maximum is below the minimum.
        int chosen = Math.Clamp(W.Prefs.GetInt(Keys.SoldierIndex), 0, count - 1);
        if (chosen == _shown) return;
        _shown = chosen;
        if (LookName.IsSet()) LookName.Text = FiguresLook.Squad[chosen].Name.ToUpperInvariant();
        if (Counter.IsSet()) Counter.Text = $"{chosen + 1} / {count}";
        if (Marker.IsSet() && chosen < Lineup.Count && Lineup[chosen].IsSet())
            Marker.Position = Lineup[chosen].Position + new Vector3(0f, 0.02f, 0f);
    }
}
