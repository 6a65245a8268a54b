using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// The selection screen: left and right step through the soldier looks, Play stores the choice and opens the game.
/// <see cref="Index"/> is the buttons' own counter and is not read from the save, so on a screen started with a
/// stored look other than its start value the first step goes from <see cref="Index"/>, not from the look shown.
/// </summary>
public sealed class SoldierSelect : Behaviour
{
    /// <summary>Holds the selectable figures as its children, all inactive but the one shown.</summary>
    public GameObject? Soldiers;

    public int Index;

    protected override void OnStart()
    {
        int stored = W.Prefs.GetInt(Keys.SoldierIndex);
        int count = Count;
        if (count > 0 && (stored < 0 || stored >= count))
            W.Log.Info($"Selection screen: stored look {stored} is not one of the {count} looks; showing look {Math.Clamp(stored, 0, count - 1)}.");
        Show(stored, true);
    }

    public void Right()
    {
        var prefs = W.Prefs;
        Show(prefs.GetInt(Keys.SoldierIndex), false);
        Index++;
        if (Index < Count) prefs.SetInt(Keys.SoldierIndex, Index);
        else
        {
            Index = 0;
            prefs.SetInt(Keys.SoldierIndex, 0);
        }
        Show(prefs.GetInt(Keys.SoldierIndex), true);
    }

    public void Left()
    {
        var prefs = W.Prefs;
        Show(prefs.GetInt(Keys.SoldierIndex), false);
        Index--;
        if (Index < 0) Index = Count - 1;
        // With no figures at all there is nothing to choose; 0 stays a valid look for the game.
        prefs.SetInt(Keys.SoldierIndex, Math.Max(0, Index));
        Show(prefs.GetInt(Keys.SoldierIndex), true);
    }

    public void Play()
    {
        W.Prefs.SetInt(Keys.Soldier, W.Prefs.GetInt(Keys.SoldierIndex));
        W.LoadScene(Names.GameScene);
    }

    private int Count => Soldiers.IsSet() ? Soldiers.Transform.ChildCount : 0;

    // The look shown for a stored index outside the figures is the nearest one; the stored value is kept.
    private void Show(int index, bool active)
    {
        int count = Count;
        if (count == 0) return;
        Soldiers!.Transform.GetChild(Math.Clamp(index, 0, count - 1)).GameObject.SetActive(active);
    }
}
