/*
 * Builds a small combat scene in a single call to Build, which the other methods only serve. Light
 * and camera come first, then the ground, the stages object, the defenders, the markers, the mines
 * and the marsh. The stages object has to exist before the defenders, because their template keeps
 * a reference to it, and the same object is then handed to the scripted drop. The drop comes last,
 * when the things the soldiers land on and fight are already in place.
 */
using System.Numerics;
using Squadfall.App.Templates;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>
/// "Fight": a small battlefield to watch the squad's fight without the level flow. Eight soldiers drop from a
/// height one after another, as the level's drop would release them: the first is sent onto a mine, one comes down
/// in a marsh, one has no position marker and runs at the enemy, the rest march to their markers; a ninth jumps
/// late and is still under its parachute when the others fight four defenders behind sandbags.
/// </summary>
public static class FightTestScene
{
    public const string Name = "Fight";

    private static readonly Color Sand = Color.FromHex("#D9C08A");
    private static readonly Color SandDark = Color.FromHex("#C4A66E");
    private static readonly Color Grass = Color.FromHex("#7FA650");
    private static readonly Color Water = Color.FromHex("#4F7F7A");
    private static readonly Color Bag = Color.FromHex("#B8A071");

    public static void Build(World w)
    {
        TestGroundSetup.ClearDay(w, fogDensity: 0.008f, shadowDistance: 60f);
        TestGroundSetup.Sun(w);
        TestGroundSetup.WatchCamera(w, new Vector3(-9f, 5.5f, 1.5f), new Vector3(0.5f, 3f, 16f));

        Ground(w);
        var stages = w.CreateObject("Stages");
        Defenders(w, stages);
        // Markers 1 to 6 stand in a row at z 12, with x running from -6.25 to 6.25 in steps of
        // 2.5, so the row is centred on x 0. Nine soldiers drop, so there are fewer markers than
        // soldiers.
        for (int i = 0; i < 6; i++) Marker(w, i + 1, new Vector3(-6.25f + 2.5f * i, 0f, 12f));

        var mines = w.CreateObject("Mines");
        mines.Tag = Tags.Mayin;
        // Two mines lie off to the sides of the marker row; the third, at z 18, lies between the
        // markers (z 12) and the sandbags (z 22.4).
        var mineSpots = new[] { new Vector3(-9f, 0f, 7f), new Vector3(8f, 0f, 7.5f), new Vector3(0f, 0f, 18f) };
        for (int i = 0; i < mineSpots.Length; i++)
        {
            var mine = w.Instantiate(ProjectileTemplates.Mine(EffectTemplates.Crater()), mineSpots[i], Quaternion.Identity, mines.Transform);
            mine.Name = Names.Mine(i + 1);
        }

        var marsh = w.CreateObject("Marsh");
        marsh.Tag = Tags.EnemyArea;
        // Half the box height is 0.15, so the marsh rests on the floor and rises to y 0.3. It
        // covers x 9.5 to 18.5 and z 1.5 to 10.5, and the seventh drop, at x 14 and z 6, comes
        // down on its centre.
        marsh.Transform.Position = new Vector3(14f, 0.15f, 6f);
        marsh.AddComponent(new BoxCollider { Size = new Vector3(9f, 0.3f, 9f) });
        marsh.AddComponent(new MeshRenderer(MeshKind.Box, Water) { MeshScale = new Vector3(9f, 0.3f, 9f) }).Material.Emission = new Color(0.02f, 0.06f, 0.06f);

        // High enough that the parachute's shrink is over before the soldiers land.
        var template = SoldierTemplates.Basic();
        // The order matters: the callback below picks its soldier by index 0. The ninth entry
        // starts at y 80, about twice as high as the others, which is what keeps it in the air
        // while they already fight.
        var drops = new (GameObject, Vector3)[]
        {
            (template, new Vector3(-4f, 38f, 2f)), (template, new Vector3(-3.5f, 39f, 4f)), (template, new Vector3(-1f, 40f, 3f)),
            (template, new Vector3(1f, 38.5f, 4.5f)), (template, new Vector3(3.5f, 39.5f, 3f)), (template, new Vector3(6f, 38f, 4f)),
            (template, new Vector3(14f, 39f, 6f)), (template, new Vector3(-13f, 39f, 1f)), (template, new Vector3(-2f, 80f, 8f)),
        };
        // The first soldier is sent onto a mine once all are out.
        TestGroundSetup.ScriptedDrop(w, stages, drops, basic: 8, settleFrames: 2, beforeComplete: d => d[0].GetComponent<Soldier>()!.MayinFollow());
    }

    private static void Ground(World w)
    {
        var floor = w.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        // The box is 1 high and centred at -0.5, so its top is exactly y 0, the height that
        // markers, mines and defenders are placed at.
        floor.Transform.Position = new Vector3(0f, -0.5f, 12f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        floor.AddComponent(new MeshRenderer(MeshKind.Box, Sand) { MeshScale = new Vector3(60f, 1f, 60f) }).Material.CastShadows = false;
        var grass = w.CreateObject("Grass", floor.Transform);
        // Local 0.45 is world -0.05, just under the sand's top: the sand hides the grass inside
        // the field and the grass shows only beyond its edge. It has no collider.
        grass.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        grass.AddComponent(new MeshRenderer(MeshKind.Plane, Grass) { MeshScale = new Vector3(300f, 1f, 300f) }).Material.CastShadows = false;
        for (int i = -2; i <= 2; i++)
        {
            var track = w.CreateObject("Track", floor.Transform);
            // The strips rest on the sand, from y 0 to 0.01 in the world, so the two surfaces
            // don't flicker. Their x runs from -18 to 18 and their yaw from -8 to 8 degrees, which
            // makes them fan out.
            track.Transform.LocalPosition = new Vector3(i * 9f, 0.505f, 0f);
            track.Transform.LocalEulerAngles = new Vector3(0f, i * 4f, 0f);
            track.AddComponent(new MeshRenderer(MeshKind.Box, SandDark) { MeshScale = new Vector3(0.5f, 0.01f, 46f) }).Material.CastShadows = false;
        }
    }

    private static void Defenders(World w, GameObject stages)
    {
        var parent = w.CreateObject("Enemies");
        parent.Tag = Tags.EnemyParent;
        var template = EnemyTemplates.Basic();
        // Set on the template before the loop, so the copies are made from an enemy that already
        // knows where the soldiers are.
        template.GetComponent<Enemy>()!.SoldierParent = stages;
        for (int i = 0; i < 4; i++)
        {
            var e = w.Instantiate(template, new Vector3(-6f + 4f * i, 0f, 24f), MathUtil.Euler(0f, 180f, 0f), parent.Transform);
            e.Name = "Enemy " + (i + 1);
        }
        // Uses the same x formula as the defenders, so each one has a wall 1.6 in front of it;
        // change both together.
        for (int i = 0; i < 4; i++) Sandbags(w, new Vector3(-6f + 4f * i, 0f, 22.4f));
    }

    private static void Sandbags(World w, Vector3 at)
    {
        var wall = w.CreateObject("Sandbags");
        wall.Transform.Position = at;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 3 - row; i++)
            {
                // Centres each row on the wall. Row 0 has three bags at -0.8, 0 and 0.8; row 1 has
                // two at -0.4 and 0.4, each lying over a gap of the row below.
                float x = (i - (2 - row) / 2f) * 0.8f;
                // The quarter turn about z lays the upright capsule along x. The bags are
                // renderers only; no collider is added to the wall.
                wall.AddComponent(new MeshRenderer(MeshKind.Capsule, row == 0 ? Bag : SandDark)
                {
                    MeshOffset = new Vector3(x, 0.22f + row * 0.36f, 0f),
                    MeshScale = new Vector3(0.42f, 0.42f, 0.56f),
                    MeshRotation = MathUtil.Euler(0f, 0f, 90f),
                });
            }
        }
    }

    private static void Marker(World w, int number, Vector3 at)
    {
        var m = w.CreateObject(Names.PositionMarker(number));
        m.Transform.Position = at;
        // Lifted a little off the ground so that the thin disc is not drawn in the same plane as
        // the sand.
        var ring = m.AddComponent(new MeshRenderer(MeshKind.Cylinder, new Color(0.95f, 0.92f, 0.75f)) { MeshOffset = new Vector3(0f, 0.03f, 0f), MeshScale = new Vector3(0.9f, 0.02f, 0.9f) });
        ring.Material.CastShadows = false;
    }
}
