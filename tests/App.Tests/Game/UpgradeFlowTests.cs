/*
 * Drives the selection and upgrade screens by clicking their buttons, then checks the preferences,
 * the figures on the stand, the markers and the sounds. The first test starts from an empty data
 * folder and follows a player through a series of purchases; the second starts from a written save
 * that puts the cards in chosen states. Figures and Shown read the stand, and the gold total in
 * the preferences is the common measure of what was bought.
 */
using Squadfall.App.Sounds;
using Squadfall.App.Templates;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using Run = Squadfall.App.Tests.Game.GameFlowTests.Run;

namespace Squadfall.App.Tests.Game;

/// <summary>The selection screen and the upgrade screen of the real scenes, played through their buttons.</summary>
public sealed class UpgradeFlowTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-upgrades");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Returns a list taken at the moment of the call, so it must be read again after a purchase
    /// that adds a figure.
    /// </summary>
    private static List<GameObject> Figures(Run run) =>
        run.W.Find("Squad Figures")!.Transform.Children.Select(c => c.GameObject).Where(g => g.IsSet()).ToList();

    /// <summary>
    /// Gives the index of the one active child. Single throws when none or several are active, so
    /// the helper also checks that the models exclude one another.
    /// </summary>
    private static int Shown(GameObject? models) =>
        Enumerable.Range(0, models!.Transform.ChildCount).Single(i => models.Transform.GetChild(i).GameObject.ActiveSelf);

    [Fact]
    public void ANewPlayer_PicksALook_Plays_AndSeesEachPurchaseOnTheStand()
    {
        using var run = new Run(_data.Path, Names.SelectScene);
        run.T.Click(run.Button("Right"));
        // One step right lands on index 1, the look the figures are compared with below.
        Assert.Equal(1, run.W.Prefs.GetInt(Keys.SoldierIndex));
        run.T.Click(run.Button("Play"));
        run.T.Step();
        Assert.Equal(Names.GameScene, run.W.ActiveSceneName);
        Assert.NotNull(run.W.Find(Names.FigureSlot(24)));

        var figures = Figures(run);
        Assert.Equal(8, figures.Count);
        Assert.All(figures, f => Assert.Contains(FiguresLook.Squad[1].Name, f.Name, StringComparison.Ordinal));
        var markers = run.W.Find("UpdateIcon")!.Transform;
        Assert.All(markers.Children, m => Assert.False(m.GameObject.ActiveSelf));

        // The gold is put straight into the preferences while the screen is open; the markers are
        // checked only after the next click.
        run.W.Prefs.SetInt(Keys.TotalGold, 2_000);
        run.T.Click(run.Button("SOLDIERS Card"));
        figures = Figures(run);
        Assert.Equal(9, figures.Count);
        // The bought soldier is expected as the last child, and its own particle effect must be
        // playing.
        Assert.True(figures[^1].GetComponent<SoldierArea>()!.SoldierAddParticle!.IsPlaying);
        Assert.All(markers.Children, m => Assert.True(m.GameObject.ActiveSelf));

        run.T.Click(run.Button("ARMOR Card"));
        Assert.All(figures, f => Assert.Equal(1, Shown(f.GetComponent<SoldierArea>()!.Helmet)));
        // Three gun purchases move the visible model on by only one, from index 0 to 1, so levels
        // and models do not go in step.
        for (int i = 0; i < 3; i++) run.T.Click(run.Button("GUN POWER Card"));
        Assert.All(figures, f => Assert.Equal(1, Shown(f.GetComponent<SoldierArea>()!.Guns)));
        Assert.True(figures[0].GetComponent<SoldierArea>()!.GunPowerParticle!.IsPlaying);
        run.T.Click(run.Button("INCOME Card"));
        Assert.Equal(15, run.W.Prefs.GetInt(Keys.GoldCount));
        // In click order: soldier 25, armor 50, gun power 50, 125 and 200, income 25. That is 475
        // in all, leaving 1525.
        Assert.Equal(2_000 - 25 - 50 - 50 - 125 - 200 - 25, run.W.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal(1, run.W.Prefs.GetInt(Keys.First));
    }

    [Fact]
    public void ACardTheGoldCannotPayFor_ShakesWithABuzz_AndAFullCardShowsMaxWithoutItsArrow()
    {
        // The save must be on disk before the run opens the folder. Its 30 gold covers the soldier
        // and income prices of 25 but neither of the 50s, and 100 soldiers is the full count.
        File.WriteAllText(Path.Combine(_data.Path, PreferenceStore.FileName),
            """{"version":1,"ints":{"First":1,"TotalGold":30,"SoldierCount":100,"SoldierCountMaxGold":25,"GunPowerMaxGold":50,"SoldierPowerMaxGoldd":50,"GoldCountMaxGold":25,"SoldierPowerSayac":1,"GoldCount":10},"floats":{}}""");
        using var run = new Run(_data.Path);
        run.T.Step(5);
        var heard = new List<string>();
        SoundBoard.Of(run.W).Listener = shot => heard.Add(shot.Clip.Name);
        var markers = run.W.Find("UpdateIcon")!.Transform;

        // Soldiers: full at 100, so MAX and no arrow although 30 gold would pay its price of 25.
        var soldiers = run.Button("SOLDIERS Card");
        Assert.False(soldiers.Interactable);
        Assert.True(soldiers.GameObject.Transform.Children.Single(c => c.GameObject.Name == "Max").GameObject.ActiveSelf);
        Assert.False(markers.GetChild(0).GameObject.ActiveSelf);
        // Marker 3 belongs to income, which 30 gold can pay for, so marker 0 is hidden because its
        // card is full and not for lack of gold.
        Assert.True(markers.GetChild(3).GameObject.ActiveSelf);

        var gun = run.Button("GUN POWER Card");
        var rect = gun.GameObject.GetComponent<UiRect>()!;
        // Taken before the click, while the card is still, as the zero point for the offsets
        // below.
        var rest = rect.AnchoredPosition;
        run.T.Click(gun);
        Assert.Equal(30, run.W.Prefs.GetInt(Keys.TotalGold));
        Assert.Contains(GameClips.Bad.Name, heard);
        var seen = new List<float>();
        // Fifteen steps must hold the whole shake: it swings more than 3 to both sides and then
        // ends exactly at rest, so a longer shake would fail the last check.
        for (int i = 0; i < 15; i++)
        {
            run.T.Step();
            seen.Add(rect.AnchoredPosition.X - rest.X);
        }
        Assert.True(seen.Max() > 3f && seen.Min() < -3f);
        Assert.Equal(rest, rect.AnchoredPosition);

        // An affordable card buys without a buzz.
        heard.Clear();
        // The income card costs 25, so 30 gold becomes 5.
        run.T.Click(run.Button("INCOME Card"));
        Assert.Equal(5, run.W.Prefs.GetInt(Keys.TotalGold));
        Assert.DoesNotContain(GameClips.Bad.Name, heard);
    }
}
