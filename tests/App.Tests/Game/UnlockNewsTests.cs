/*
 * Plays unlocks of strong soldiers through the real scenes and checks when the news card appears.
 * UnlockOnTheUpgradeScreen brings a run to the moment after the Unlock click, and CardShown and
 * Title read the result from the world. What has been announced is kept in the preferences under
 * UnlockNews.ShownKey, so a test can change scene within one run and see whether it is remembered.
 */
using System.Numerics;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>A newly gained strong kind is announced once, by name, with its figure at the front of the stand.</summary>
public sealed class UnlockNewsTests : IDisposable
{
    private readonly TempDataFolder _data = new("squadfall-unlock");

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A missing card and an inactive one both count as not shown.
    /// </summary>
    private static bool CardShown(GameFlowTests.Run run) => run.W.Find("Unlock News") is { ActiveInHierarchy: true };

    /// <summary>
    /// Throws when the label is not in the scene, so it is read only after the card is known to be
    /// there.
    /// </summary>
    private static string Title(GameFlowTests.Run run) => run.W.Find("Unlock Name")!.GetComponent<TextLabel>()!.Text;

    private static void UnlockOnTheUpgradeScreen(GameFlowTests.Run run, int kind)
    {
        // The preferences are written before the scene loads, so the screen starts from them.
        // Progress at 90 leaves one "Plus 10" press before Unlock, and the card must stay hidden
        // until Unlock itself is clicked.
        run.W.Prefs.SetInt(Keys.GunImgSayac, kind);
        run.W.Prefs.SetFloat(Keys.FirstValue, 90f);
        run.W.LoadSceneNow(Names.GameScene);
        run.T.Step(5);
        run.T.Click(run.Button("Plus 10"));
        run.T.Step(15);
        Assert.False(CardShown(run));
        run.T.Click(run.Button("Unlock"));
        run.T.Step(2);
    }

    [Fact]
    public void AnUnlockOnTheUpgradeScreen_IsAnnouncedOnce_ByName_WithItsFigureInFront()
    {
        using var run = new GameFlowTests.Run(_data.Path);
        run.W.Prefs.SetInt(Keys.SoldierCount, 14);
        UnlockOnTheUpgradeScreen(run, 0);
        Assert.True(CardShown(run));
        Assert.Equal("NEW SOLDIER: RANGER", Title(run));
        var front = run.W.Find(Names.FigureSlot(1))!.Transform.Position;
        // Single also proves that the stand holds exactly one Ranger.
        var ranger = run.W.Find("Squad Figures")!.Transform.Children.Single(f => f.GameObject.Name == "Ranger");
        Assert.True(Vector3.Distance(front, ranger.Position) < 1e-3f, $"the Ranger stands at {ranger.Position}, the front middle is {front}");

        run.T.Click(run.Button("Unlock OK"));
        run.T.Step(2);
        Assert.False(CardShown(run));
        // Loading another scene over the same preferences shows that the news was remembered, not
        // just hidden by the OK button.
        run.W.LoadSceneNow(Names.Game2Scene);
        run.T.Step(10);
        Assert.False(CardShown(run), "announced once");

        // The second unlock uses the same run, so having announced kind 0 must not silence kind 1.
        UnlockOnTheUpgradeScreen(run, 1);
        Assert.Equal("NEW SOLDIER: MACHINE GUNNER", Title(run));
        run.T.Click(run.Button("Play"));
        run.T.Step(2);
        Assert.False(CardShown(run), "Play puts the card away");
    }

    [Fact]
    public void AnUnlockOnTheWinPanel_IsNamedThere_AndAnnouncedOnTheNextUpgradeScreen()
    {
        using var run = new GameFlowTests.Run(_data.Path);
        run.W.Prefs.SetFloat(Keys.FirstValue, 80f);
        run.W.LoadSceneNow(Names.GameScene);
        run.T.Step(5);
        run.T.Click(run.Button("Play"));
        // The touch is sent only once AgainTouch has cleared, and the battle is touched only after
        // MouseUp reports the finished drop.
        run.T.StepUntil("the drop window opens", () => !run.Level.AgainTouch, 3000);
        run.T.Touch(new Vector2(640, 300));
        run.T.StepUntil("the drop finishes", () => run.Level.MouseUp, 3000);
        // Destroying the enemies brings the win without a fight. ToList takes a copy first, so the
        // loop does not walk a query whose objects are disappearing.
        foreach (var e in run.W.FindAllWithTag(Tags.Enemy).ToList()) run.W.Destroy(e);
        run.T.StepUntil("the win panel shows", () => run.Level.NextLevelPanel!.ActiveSelf, 200);
        run.T.StepUntil("the unlock line shows", () => run.W.Find("Radial Text") is { ActiveInHierarchy: true }, 60);
        run.T.Step(2);
        Assert.Equal("RANGER UNLOCKED!", run.W.Find("Radial Text")!.GetComponent<TextLabel>()!.Text);
        Assert.False(CardShown(run));

        run.W.LoadSceneNow(Names.Game2Scene);
        run.T.Step(5);
        Assert.True(CardShown(run));
        Assert.Equal("NEW SOLDIER: RANGER", Title(run));
    }

    [Fact]
    public void ASaveFromBeforeTheAnnouncements_CountsTheKindsItOwnsAsAnnounced()
    {
        using var run = new GameFlowTests.Run(_data.Path);
        // Without this key the save looks like one that never recorded an announcement.
        run.W.Prefs.DeleteKey(UnlockNews.ShownKey);
        run.W.Prefs.SetInt(Keys.StrongSoldierKind(0), 1);
        run.W.Prefs.SetInt(Keys.StrongSoldierKind(2), 2);
        run.W.LoadSceneNow(Names.GameScene);
        run.T.Step(5);
        Assert.False(CardShown(run));
        // One bit per kind: owning 0 and 2 gives 1 + 4 = 5. The stored values 1 and 2 both count
        // as owned, and bit 1 stays clear for the kind not owned.
        Assert.Equal(0b101, run.W.Prefs.GetInt(UnlockNews.ShownKey));
    }
}
