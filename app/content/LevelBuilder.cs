/*
 * Builds the object tree of one level from its file, under a single root that is returned without
 * a parent. Build runs in a fixed order because later steps use earlier results: enemies are aimed
 * at the Stages object, and the plane, its drop points and Stages go into the Level component at
 * the end. What belongs to the scene, such as the power bar and the makers of enemies and mines,
 * comes in through SceneParts.
 */
using Squadfall.App.Templates;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Content;

/// <summary>Turns a level file into a level template: the battlefield, the plane and its path, enemies, markers, mines.</summary>
public static class LevelBuilder
{
    /// <summary>What a level needs from the scene around it.</summary>
    public sealed record SceneParts(Slider PowerBar, GameObject PowerCanvas, Func<string, GameObject?> Enemy, Func<GameObject> Mine);

    public static GameObject Build(LevelFile file, int number, SceneParts parts)
    {
        var root = new GameObject($"Level {number} – {file.Name}");

        Add(root, Battlefield.Floor(file.Floor, LevelLooks.Ground(file.Look.Ground)));
        for (int i = 0; i < file.ForbiddenZones.Count; i++) Add(root, Battlefield.ForbiddenZone(file.ForbiddenZones[i], i));
        foreach (var p in file.Props) Add(root, Battlefield.Prop(p));

        var plane = Add(root, PlaneTemplates.DropPlane(file.Plane.Start, file.Plane.DropPoints, out var drops));
        // The three markers share the plane's height and start z and differ only in x, so they lie
        // on one straight line along the x axis through its start.
        Add(root, Battlefield.PathMarker(Tags.Jump, file.Plane.JumpX, file.Plane.Height, file.Plane.Start.Z));
        Add(root, Battlefield.PathMarker(Tags.DontJump, file.Plane.DontJumpX, file.Plane.Height, file.Plane.Start.Z));
        Add(root, Battlefield.PathMarker(Tags.StageEnd, file.Plane.StageEndX, file.Plane.Height, file.Plane.Start.Z));

        // Created empty and before the enemies: they and the Level component must refer to this
        // same object.
        var stages = Add(root, new GameObject("Stages"));

        var enemies = Add(root, new GameObject("Enemies") { Tag = Tags.EnemyParent });
        for (int i = 0; i < file.Enemies.Count; i++)
        {
            var def = file.Enemies[i];
            // The file was checked against the known kinds when it was read.
            var enemy = parts.Enemy(def.Kind);
            // A kind that yields no object is left out and the rest go on. Names follow the index
            // in the file, so if the second of three is left out, "Enemy 1" and "Enemy 3" remain.
            if (enemy == null) continue;
            enemy.Name = $"Enemy {i + 1}";
            enemy.Transform.LocalPosition = def.Position;
            enemy.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, def.Heading, 0);
            enemy.Transform.SetParent(enemies.Transform, false);
            AimAt(enemy, stages);
        }

        var markers = MarkerRows.Extend(file);
        var display = new Squadfall.App.Scenes.Game.MarkerDisplay();
        // Runs over the list Extend returned, not over file.Markers, so numbering and display
        // follow that list.
        for (int i = 0; i < markers.Count; i++) display.Markers.Add(Add(root, Battlefield.PositionMarker(i + 1, markers[i])));
        root.AddComponent(display);

        var mines = Add(root, new GameObject("Mines") { Tag = Tags.Mayin });
        for (int i = 0; i < file.Mines.Count; i++)
        {
            var mine = parts.Mine();
            mine.Name = Names.Mine(i + 1);
            mine.Transform.LocalPosition = file.Mines[i];
            mine.Transform.SetParent(mines.Transform, false);
        }

        // When LevelLooks gives no light for the name, the root gets no LevelLight component at
        // all.
        if (LevelLooks.Light(file.Look.Light) is { } light) root.AddComponent(new LevelLight { Look = light });
        root.AddComponent(new LevelStaging { CameraStart = file.Camera.Start, CameraStartRotation = file.Camera.StartRotation });
        root.AddComponent(new Level
        {
            Plane = plane,
            SoldierSpawnPos = drops,
            Stages = stages,
            BarSlider = parts.PowerBar,
            canvas = parts.PowerCanvas,
            CamLastPos = file.Camera.Goal1,
            CamLastPos2 = file.Camera.Goal2,
            CamLAstRot = file.Camera.GoalRotation,
        });
        return root;
    }

    /// <summary>Every enemy kind picks its targets among the squad dropped under <paramref name="stages"/>.</summary>
    public static void AimAt(GameObject enemy, GameObject stages)
    {
        // The four tests are independent, and an object with none of these components is left
        // untouched. Another enemy component with its own SoldierParent needs a line here, or it
        // gets no target parent.
        if (enemy.GetComponent<Enemy>() is { } basic) basic.SoldierParent = stages;
        if (enemy.GetComponent<EnemyBonus>() is { } bonus) bonus.SoldierParent = stages;
        if (enemy.GetComponent<EnemyMachine>() is { } machine) machine.SoldierParent = stages;
        if (enemy.GetComponent<EnemyMachine2>() is { } machine2) machine2.SoldierParent = stages;
    }

    private static GameObject Add(GameObject root, GameObject child)
    {
        child.Transform.SetParent(root.Transform, false);
        return child;
    }
}
