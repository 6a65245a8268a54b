/*
 * Checks how SoldierSelect moves between the looks, stores the choice and starts the game. Each
 * test makes its own Screen, which registers both scenes, writes the stored look, loads the
 * selection scene and steps once. The test then presses Right, Left or Play and compares the look
 * that is active under Figures with the number kept in the preferences.
 */
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Upgrades;

public class SoldierSelectTests
{
    private sealed class Screen
    {
        public readonly TestWorld T = new();
        public SoldierSelect Select = null!;
        public GameObject Figures = null!;

        public Screen(int stored, int index = 0, int figures = 4)
        {
            T.World.RegisterScene(Names.SelectScene, w =>
            {
                Figures = w.CreateObject("Figures");
                // Looks start inactive, so an active one in Shown was switched on by the
                // component.
                for (int i = 0; i < figures; i++) w.CreateObject("Look " + i, Figures.Transform).SetActive(false);
                Select = w.CreateObject("Select").AddComponent(new SoldierSelect { Soldiers = Figures, Index = index });
            });
            T.World.RegisterScene(Names.GameScene, _ => { });
            // Written before the scene loads, so the component finds the stored look when it
            // starts.
            T.Prefs.SetInt(Keys.SoldierIndex, stored);
            T.World.LoadSceneNow(Names.SelectScene);
            T.Step();
        }

        public int[] Shown => Enumerable.Range(0, Figures.Transform.ChildCount).Where(i => Figures.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();
        public int Stored => T.Prefs.GetInt(Keys.SoldierIndex);
    }

    [Fact]
    public void Right_FromTheLastLook_WrapsToTheFirst_AndLeft_FromTheFirst_ToTheLast()
    {
        var s = new Screen(stored: 3, index: 3);
        Assert.Equal(new[] { 3 }, s.Shown);
        s.Select.Right();
        Assert.Equal((0, 0), (s.Shown.Single(), s.Stored));
        s.Select.Left();
        Assert.Equal((3, 3), (s.Shown.Single(), s.Stored));
        s.Select.Left();
        Assert.Equal((2, 2), (s.Shown.Single(), s.Stored));
    }

    /// <summary>
    /// With 2 stored and Index 0 the screen opens on look 2, yet Right goes to 0 + 1 = 1 and stores
    /// that.
    /// </summary>
    [Fact]
    public void TheButtonsCountFromTheirOwnIndex_NotFromTheStoredLook()
    {
        var s = new Screen(stored: 2, index: 0);
        Assert.Equal(new[] { 2 }, s.Shown);
        s.Select.Right();
        Assert.Equal((1, 1), (s.Shown.Single(), s.Stored));
    }

    [Fact]
    public void Play_StoresTheChoice_AndOpensTheGame()
    {
        var s = new Screen(stored: 0);
        s.Select.Right();
        s.Select.Play();
        s.T.Step();
        Assert.Equal(1, s.T.Prefs.GetInt(Keys.Soldier));
        Assert.Equal(Names.GameScene, s.T.World.ActiveSceneName);
    }

    /// <summary>
    /// With four looks, int.MaxValue shows look 3 and -4 shows look 0, while the stored number
    /// stays as it was until a button is pressed.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 3)]
    [InlineData(-4, 0)]
    public void AStoredLookOutsideTheFigures_ShowsTheNearest_AndIsKept(int stored, int shown)
    {
        var s = new Screen(stored);
        Assert.Equal(new[] { shown }, s.Shown);
        Assert.Equal(stored, s.Stored);
        Assert.Single(s.T.LogLines.Infos, l => l.StartsWith("Selection screen:", StringComparison.Ordinal));
        s.Select.Right();
        Assert.Equal((1, 1), (s.Shown.Single(), s.Stored));
    }
}
