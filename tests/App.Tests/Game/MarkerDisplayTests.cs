/*
 * Plays the start of a level by autoplay with squads of different sizes, and compares the markers
 * on view with the soldiers. Preferences written before the session opens choose the level and the
 * squad. The test counts the shown markers once the level is set up, waits for the end of the
 * drop, and then compares them with the targets that the soldiers hold.
 */
using Squadfall.App.Hosting;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The battlefield shows one marker per soldier of the drop, and after the drop only those someone walks to.</summary>
public sealed class MarkerDisplayTests
{
    /// <summary>
    /// The squads run from a single soldier to 45, and one case mixes 9 basic with 2 strong
    /// soldiers, so that 11 are dropped. The bar value is where autoplay stops the power bar.
    /// </summary>
    [Theory]
    // level index, basic soldiers, strong soldiers of kind 0, the power bar's stop
    [InlineData(0, 1, 0, 0.5f)]
    [InlineData(0, 9, 0, 0.5f)]
    [InlineData(6, 9, 2, 0.5f)]
    [InlineData(14, 9, 0, 0.2f)]
    [InlineData(6, 25, 0, 0.5f)]
    [InlineData(2, 45, 0, 0.5f)]
    public void OneMarkerShows_PerSoldierOfTheDrop_AndAfterTheDropOnlyThoseSoldiersWalkTo(int level, int basic, int strong, float bar)
    {
        using var data = new TempDataFolder("squadfall-markers");
        var prefs = PreferenceStore.Open(data.Path, new Log());
        prefs.SetInt(Keys.LevelIndex, level);
        prefs.SetInt(Keys.SoldierCount, basic);
        prefs.SetInt(Keys.StrongSoldierKind(0), strong);
        prefs.SetInt(Keys.First, 1);
        // The session opens the same data folder, so the preferences must be on disk before it
        // starts.
        prefs.Flush();

        var options = new CommandLine { Headless = true, DataDir = data.Path, Seed = 5, SeedGiven = true, Autoplay = true, AutoplayBar = bar, NoUpgrades = true, Scene = Names.GameScene };
        using var session = GameSession.Open(options);
        session.World.RethrowHookErrors = true;
        Assert.True(session.Start(options, TextWriter.Null));
        var t = TestWorld.Around(session.World);
        var w = session.World;

        t.StepUntil("the level is set up", () => w.FindObjectOfType<MarkerDisplay>() != null, 60);
        t.Step(2);
        var display = w.FindObjectOfType<MarkerDisplay>()!;
        // A squad larger than the number of markers can show no more than there are, hence the
        // smaller of the two.
        Assert.Equal(Math.Min(basic + strong, display.Markers.Count), Shown(display).Count);
        // The shown markers must also be the first ones in order, named 1, 2, 3 and so on without
        // a gap.
        Assert.Equal(Enumerable.Range(1, Shown(display).Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Shown(display).Select(m => m.Name));

        t.StepUntil("the drop is over", () => w.Prefs.GetInt(Keys.ZemineTemasEtti) == 1, 3000);
        t.Step(1);
        // Several soldiers may share a target, so the set keeps each marker once. Soldiers without
        // a living target are left out.
        var walkedTo = w.FindAllWithTag(Tags.Soldier).Select(Target).Where(m => m.IsSet()).Select(m => m!).ToHashSet();
        Assert.NotEmpty(walkedTo);
        // Targets that are not among the display's markers are dropped before comparing, and both
        // sides are sorted by name because the set has no order of its own.
        Assert.Equal(walkedTo.Where(display.Markers.Contains).OrderBy(m => m.Name), Shown(display).OrderBy(m => m.Name));
    }

    /// <summary>
    /// A marker counts as shown only if its label and all its meshes are visible, so a half hidden
    /// one is missing from the list and fails the comparison.
    /// </summary>
    private static List<GameObject> Shown(MarkerDisplay d) =>
        d.Markers.Where(m => m.IsSet() && m.GetComponent<WorldLabel>()!.Visible && m.GetComponentsInChildren<MeshRenderer>().All(r => r.Visible)).ToList();

    /// <summary>
    /// Asks the four soldier classes in turn and takes the first target found; the result is null
    /// if the object has none of them or no target yet.
    /// </summary>
    private static GameObject? Target(GameObject s) =>
        s.GetComponent<Soldier>()?.Target ?? s.GetComponent<BonusSoldier>()?.Target
        ?? s.GetComponent<MachineSoldier>()?.Target ?? s.GetComponent<SoldierRoket>()?.Target;
}
