/*
 * Sets up a fight between mixed squads in one call to Build. It makes the light, camera and floor,
 * then the defenders, then a list of soldier templates from which both the position markers and
 * the drop list are derived by index. The stages object links the two sides: the defenders are
 * aimed at it and the scripted drop receives it.
 */
using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>
/// "Variants": a test ground where every soldier kind fights every enemy kind. Two basic soldiers and one of each
/// strong kind drop onto their markers, as the level's drop would release them, facing a rifleman, a marksman, a
/// rocket trooper and two machine-gun posts behind sandbags.
/// </summary>
public static class VariantsTestScene
{
    public const string Name = "Variants";

    private static readonly Color Sand = Color.FromHex("#D9C08A");
    private static readonly Color Grass = Color.FromHex("#7FA650");

    public static void Build(World w)
    {
        TestGroundSetup.ClearDay(w, fogDensity: 0.008f, shadowDistance: 60f);
        TestGroundSetup.Sun(w);
        TestGroundSetup.WatchCamera(w, new Vector3(-9f, 4.6f, 1f), new Vector3(0.5f, 1f, 17f));

        var floor = w.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        floor.Transform.Position = new Vector3(0f, -0.5f, 12f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        floor.AddComponent(new MeshRenderer(MeshKind.Box, Sand) { MeshScale = new Vector3(60f, 1f, 60f) }).Material.CastShadows = false;
        var grass = w.CreateObject("Grass", floor.Transform);
        // Sits 0.05 below the top of the sand, so it shows only outside the field.
        grass.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        grass.AddComponent(new MeshRenderer(MeshKind.Plane, Grass) { MeshScale = new Vector3(300f, 1f, 300f) }).Material.CastShadows = false;

        var stages = w.CreateObject("Stages");
        Defenders(w, stages);

        // The basic soldiers must come first in the list, since the drop is told only how many
        // there are, not which ones.
        var squad = new List<GameObject> { SoldierTemplates.Basic(), SoldierTemplates.Basic(1) };
        // Must equal the number of basic templates on the line above; adding another means raising
        // this too.
        const int Basic = 2;
        for (int kind = 0; kind < StrongSoldierTemplates.Count; kind++) squad.Add(StrongSoldierTemplates.Template(kind));
        var drops = new (GameObject, Vector3)[squad.Count];
        // Marker and drop share the index and the x, so each soldier starts in line with its own
        // marker. Odd entries have their marker at z 12 and even ones at z 10, and the heights
        // cycle through 24, 25 and 26: entry 4 drops from 25 towards z 10.
        for (int i = 0; i < squad.Count; i++)
        {
            var m = w.CreateObject(Names.PositionMarker(i + 1));
            m.Transform.Position = new Vector3(-9f + 2.6f * i, 0f, 10f + 2f * (i % 2));
            drops[i] = (squad[i], new Vector3(-9f + 2.6f * i, 24f + i % 3, 6f));
        }
        TestGroundSetup.ScriptedDrop(w, stages, drops, Basic);
    }

    private static void Defenders(World w, GameObject stages)
    {
        var parent = w.CreateObject("Enemies");
        parent.Tag = Tags.EnemyParent;
        string[] kinds = { EnemyKindTemplates.Basic, EnemyKindTemplates.Marksman, EnemyKindTemplates.Gunner, EnemyKindTemplates.RocketTrooper, EnemyKindTemplates.HeavyGunner };
        for (int i = 0; i < kinds.Length; i++)
        {
            // The lookup can return null for a name it doesn't know, so the list should hold only
            // names that EnemyKindTemplates defines.
            var template = EnemyKindTemplates.For(kinds[i])!;
            var e = w.Instantiate(template, new Vector3(-8f + 4f * i, 0f, 24f), MathUtil.Euler(0f, 180f, 0f), parent.Transform);
            e.Name = "Enemy " + (i + 1) + " " + kinds[i];
            // Done on the placed copy, after it has been created, and repeated for each enemy.
            Content.LevelBuilder.AimAt(e, stages);
            // Shares the x formula with the enemy above and stands 1.7 in front of it, on the
            // squad's side.
            var bags = Battlefield.Prop(new Content.LevelFile.PropData("sandbags", new Vector3(-8f + 4f * i, 0f, 22.3f), 0f, new Vector3(3f, 1f, 1f)));
            w.Add(bags);
        }
    }
}
