/*
 * Lets the real soldier and enemy templates fight in a bare test world, and checks the registry
 * that the game scene fills with strong soldiers. Field builds the ground, the parent objects and
 * one landing marker; Defender then places an enemy facing that marker. Each fight mutes one side
 * by clearing its Bullet, drops a soldier from height 12 and steps the world until the other side
 * falls or the step limit runs out. Field must run before Defender, which finds the enemy parent
 * by its tag.
 */
using System.Numerics;
using Squadfall.App.Content;
using Squadfall.App.Templates;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>The real templates of every soldier and enemy kind, fighting on a bare field: their guns, muzzles and shots work.</summary>
public class KindTemplateTests
{
    /// <summary>
    /// The floor box is 1 high and centred at y -0.5, so its top lies at y 0, the height at which
    /// markers and defenders are placed. Centred at z 10 with a depth of 80, it reaches from z -30
    /// to 50 and so lies under both ends of a fight. The fixed seed makes the random choices
    /// repeatable.
    /// </summary>
    private static (TestWorld T, GameObject Stages) Field()
    {
        var t = new TestWorld(seed: 3);
        var w = t.World;
        Squadfall.Game.Layers.Configure(w.Physics);
        var floor = w.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 10f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
        w.CreateObject("Enemies").Tag = Tags.EnemyParent;
        var stages = w.CreateObject("Stages");
        w.CreateObject(Names.PositionMarker(1)).Transform.Position = new Vector3(0f, 0f, 2f);
        // The drop is over and the whole squad counts as arrived.
        t.Prefs.SetInt(Keys.ZemineTemasEtti, 1);
        t.Prefs.SetInt(Keys.TotalSoldier, 0);
        return (t, stages);
    }

    /// <summary>
    /// The kind must be one that EnemyKindTemplates knows, because the null of an unknown kind is
    /// only suppressed here. The half turn about Y points the defender back along Z towards the
    /// marker, and AimAt ties it to the stages object under which the tests place their soldiers.
    /// </summary>
    private static GameObject Defender(TestWorld t, GameObject stages, string kind, Vector3 at)
    {
        var e = t.World.Instantiate(EnemyKindTemplates.For(kind)!, at, MathUtil.Euler(0f, 180f, 0f), t.World.FindWithTag(Tags.EnemyParent)!.Transform);
        LevelBuilder.AimAt(e, stages);
        return e;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryStrongKind_DropsOntoItsMarker_AndKillsARiflemanFifteenUnitsAway(int kind)
    {
        var (t, stages) = Field();
        // The marker stands at z 2 and the enemy at z 17, which gives the fifteen units of the
        // test's name.
        var enemy = Defender(t, stages, EnemyKindTemplates.Basic, new Vector3(0f, 0f, 17f));
        // The rifleman holds his fire, so only the strong soldier's own shots decide.
        enemy.GetComponent<Enemy>()!.Bullet = null;
        t.World.Instantiate(StrongSoldierTemplates.Template(kind), new Vector3(0f, 12f, 0f), Quaternion.Identity, stages.Transform);
        // A beaten enemy counts whether it is already destroyed or still lying there with its tag
        // taken away. The limit is 30 * 40 = 1200 steps, and running out of them fails the test
        // with the kind's number.
        Assert.True(t.StepUntil(() => !enemy.IsSet() || enemy.CompareTag(Tags.Untagged), 30 * 40), $"kind {kind} never brought the rifleman down");
    }

    [Theory]
    [InlineData(EnemyKindTemplates.Basic)]
    [InlineData(EnemyKindTemplates.Marksman)]
    [InlineData(EnemyKindTemplates.Gunner)]
    [InlineData(EnemyKindTemplates.RocketTrooper)]
    [InlineData(EnemyKindTemplates.HeavyGunner)]
    public void EveryEnemyKind_BringsDownABasicSoldierFifteenUnitsAway(string kind)
    {
        var (t, stages) = Field();
        Defender(t, stages, kind, new Vector3(0f, 0f, 17f));
        var template = SoldierTemplates.Basic();
        // The soldier holds its fire, so only the defender's shots decide.
        template.GetComponent<Soldier>()!.Bullet = null;
        var soldier = t.World.Instantiate(template, new Vector3(0f, 12f, 0f), Quaternion.Identity, stages.Transform);
        // Up to 1800 steps are allowed here, half as many again as in the strong soldiers' test.
        Assert.True(t.StepUntil(() => !soldier.IsSet() || soldier.CompareTag(Tags.Untagged), 30 * 60), $"the {kind} defender never brought the soldier down");
    }

    [Fact]
    public void ASoldiersHealthBar_ShowsFromTheOpeningOfItsParachute_UntilItFalls_AndTheEnemysGoesWhenHeFalls()
    {
        var (t, stages) = Field();
        var enemy = Defender(t, stages, EnemyKindTemplates.Basic, new Vector3(0f, 0f, 17f));
        var template = SoldierTemplates.Basic();
        template.GetComponent<Soldier>()!.Bullet = null;
        var soldier = t.World.Instantiate(template, new Vector3(0f, 12f, 0f), Quaternion.Identity, stages.Transform);
        var bar = soldier.GetComponentInChildren<WorldBar>()!;
        var enemyBar = enemy.GetComponentInChildren<WorldBar>()!;

        // The enemy's bar is checked at the same moment as a control: bars do show in this world,
        // so the soldier's hidden one is due to its own state.
        t.Step(3);
        Assert.False(bar.IsShown, "still aboard: the parachute has not opened");
        Assert.True(enemyBar.IsShown);
        t.StepUntil("the parachute opens", () => soldier.GetComponent<FigureRig>()!.Parachute!.GameObject.ActiveSelf, 60);
        // The extra step after each awaited change gives the bar a frame in which to follow it.
        t.Step(1);
        Assert.True(bar.IsShown);

        t.StepUntil("the soldier falls", () => soldier.GetComponent<Animator>()!.GetBool(AnimParams.Dead), 30 * 60);
        t.Step(1);
        // The soldier must still exist here, or a hidden bar would prove nothing about a fallen
        // figure.
        Assert.True(soldier.IsSet(), "the fallen soldier lies there a while");
        Assert.False(bar.IsShown);

        var rifleman = enemy.GetComponent<Enemy>()!;
        // With 0.01 health left the rifleman falls to almost any hit, which keeps this last part
        // short. The second soldier keeps its Bullet, unlike the first, so it can deliver that
        // hit.
        rifleman.Healt = 0.01f;
        var killer = SoldierTemplates.Basic();
        t.World.Instantiate(killer, new Vector3(1f, 12f, 0f), Quaternion.Identity, stages.Transform);
        t.StepUntil("the rifleman falls", () => enemy.GetComponent<Animator>()!.GetBool(AnimParams.Dead), 30 * 60);
        t.Step(1);
        Assert.False(enemyBar.IsShown);
    }

    [Fact]
    public void TheGameScenesRegistry_HoldsEveryStrongKindAndItsStandFigure_InOneOrder()
    {
        var t = new TestWorld();
        Scenes.Game.GameScene.Register(t.World);
        t.World.LoadSceneNow(Names.GameScene);
        var registry = t.World.FindObjectOfType<Soldiers>()!;
        Assert.Equal(StrongSoldierTemplates.Count, registry.BonusSoldier.Count);
        Assert.Equal(StrongSoldierTemplates.Count, registry.SoldierAreaBonus.Count);
        for (int i = 0; i < StrongSoldierTemplates.Count; i++)
        {
            // The two lists are read by the same index, so a kind and its stand figure must sit at
            // equal positions. Reordering only one of them fails here.
            Assert.Equal(registry.BonusSoldier[i].Name, registry.SoldierAreaBonus[i].Name);
            Assert.Equal(Tags.Soldier, registry.BonusSoldier[i].Tag);
        }
        // Takes from each template the first behaviour that is one of the three strong soldier
        // classes; a template with none makes First throw. The names are compared in order, so
        // index 1 must be the MachineSoldier and index 2 the SoldierRoket.
        string[] classes = registry.BonusSoldier.Select(s => s.Components.OfType<Behaviour>()
            .First(b => b is BonusSoldier or MachineSoldier or SoldierRoket).GetType().Name).ToArray();
        Assert.Equal(new[] { nameof(BonusSoldier), nameof(MachineSoldier), nameof(SoldierRoket), nameof(BonusSoldier), nameof(BonusSoldier) }, classes);
        // Kinds 0, 3 and 4 share the class BonusSoldier, so the class list can't show that kind 3
        // carries rockets; this flag does.
        Assert.True(registry.BonusSoldier[3].GetComponent<BonusSoldier>()!.Rocket);
    }
}
