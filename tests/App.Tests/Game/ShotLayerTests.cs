/*
 * Checks which collision layers meet for the basic soldier, the strong soldiers and the enemy
 * kinds. Units yields a string per unit, Template turns it back into the template, and BodyLayer
 * and ShotOf read layers and the fired object from it. The theory then only queries the physics
 * layer table of a fresh world, so no shot is fired and no frame is stepped.
 */
using System.Reflection;
using Squadfall.App.Scenes;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Game;

public class ShotLayerTests
{
    /// <summary>
    /// A "strong:" row carries an index and an "enemy:" row a kind name, both read from the
    /// template lists, so a template added there gets its own case with no edit here.
    /// </summary>
    public static TheoryData<string> Units()
    {
        var data = new TheoryData<string> { "soldier" };
        for (int i = 0; i < StrongSoldierTemplates.Count; i++) data.Add("strong:" + i);
        foreach (var kind in EnemyKindTemplates.Kinds) data.Add("enemy:" + kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void EveryUnitsShotsAndSenses_MeetTheOtherSide_AndOnlyTheSquadsShotsMeetTheirOwnSide(string unit)
    {
        var world = new TestWorld().World;
        SceneCatalog.RegisterAll(world);
        var physics = world.Physics;
        var template = Template(unit);
        // Both "soldier" and "strong:n" count as squad. The opposite side is represented by its
        // basic template alone.
        bool squad = !unit.StartsWith("enemy", StringComparison.Ordinal);
        int own = BodyLayer(template);
        int other = BodyLayer(squad ? EnemyTemplates.Basic() : SoldierTemplates.Basic());
        var shot = ShotOf(template);
        int shotLayer = shot.GetComponentInChildren<Collider>(true)!.Layer;

        Assert.True(physics.LayersCollide(shotLayer, other), $"{shot.Name} must hit the other side");
        Assert.True(physics.LayersCollide(own, other), "the two sides' bodies meet");
        // Single throws unless the unit has exactly one trigger collider among itself and its
        // children, so a second trigger breaks the test here.
        var sense = template.GetComponentsInChildren<Collider>(true).Single(c => c.IsTrigger).Layer;
        Assert.True(physics.LayersCollide(sense, other), "a unit senses the other side");
        Assert.False(physics.LayersCollide(sense, own), "a unit does not sense its own side");
        Assert.False(physics.LayersCollide(sense, Squadfall.Game.Layers.SquadSenses));
        Assert.False(physics.LayersCollide(sense, Squadfall.Game.Layers.EnemySenses));
        // A shot on any other layer is held only to meeting the other side's bodies.
        if (shotLayer is Squadfall.Game.Layers.SquadShots or Squadfall.Game.Layers.EnemyShots)
        {
            // A soldier takes a fellow soldier's shot out of the air; enemies let each other's shots pass.
            Assert.Equal(squad, physics.LayersCollide(shotLayer, own));
            Assert.False(physics.LayersCollide(shotLayer, Squadfall.Game.Layers.SquadShots));
            Assert.False(physics.LayersCollide(shotLayer, Squadfall.Game.Layers.EnemyShots));
        }
    }

    private static GameObject Template(string unit)
    {
        if (unit == "soldier") return SoldierTemplates.Basic();
        // For "strong:2" the colon is at index 6, so the slice from 7 leaves "2".
        string arg = unit[(unit.IndexOf(':') + 1)..];
        return unit.StartsWith("strong", StringComparison.Ordinal)
            ? StrongSoldierTemplates.Template(int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture))
            : EnemyKindTemplates.For(arg)!;
    }

    /// <summary>
    /// Looks on the unit's own object, not its children, and needs exactly one solid collider
    /// there.
    /// </summary>
    private static int BodyLayer(GameObject unit) =>
        unit.GetComponents<Collider>().Single(c => !c.IsTrigger).Layer;

    /// <summary>The template the unit's behaviour fires, from its "Bullet" field.</summary>
    private static GameObject ShotOf(GameObject unit)
    {
        // The field is found by name through reflection: behaviours without it, or with null in
        // it, are passed over, and the first object found wins. Renaming the field compiles but
        // ends in the exception below.
        foreach (var b in unit.GetComponents<Behaviour>())
        {
            var field = b.GetType().GetField("Bullet", BindingFlags.Public | BindingFlags.Instance);
            if (field?.GetValue(b) is GameObject shot) return shot;
        }
        throw new InvalidOperationException($"{unit.Name} fires nothing");
    }
}
