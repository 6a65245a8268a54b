using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Content;

/// <summary>
/// Positions for a squad larger than a level file's markers. A soldier whose number has no marker stays where he lands,
/// so a big squad stood in a heap at the drop; the file's markers are kept as they are and further rows follow in the
/// pattern of its widest row, a row step at a time towards the enemy line, on the floor and clear of mines, marsh,
/// props and the enemies themselves, and in the fight camera's view clear of the display along the top and the ad
/// banner along the bottom.
/// </summary>
public static class MarkerRows
{
    /// <summary>Markers a level gets at least, where its floor has room: the stand's 30 and the strong soldiers after them.</summary>
    public const int Wanted = 40;

    private const float Clearance = 1.2f;
    private const float EnemyGap = 8f;
    private const float EdgeMargin = 1f;

    public static IReadOnlyList<Vector3> Extend(LevelFile file, int wanted = Wanted)
    {
        var markers = new List<Vector3>(file.Markers);
        if (markers.Count == 0 || markers.Count >= wanted || file.Enemies.Count == 0) return markers;

        var rows = markers.GroupBy(m => MathF.Round(m.Z, 1)).OrderBy(g => g.Key).ToList();
        var columns = rows.OrderByDescending(g => g.Count()).First().Select(m => m.X).Distinct().OrderBy(x => x).ToList();
        float step = 3f;
        for (int i = 1; i < rows.Count; i++) step = MathF.Min(step, MathF.Max(1.5f, rows[i].Key - rows[i - 1].Key));

        float toward = file.Enemies.Average(e => e.Position.Z) >= markers.Average(m => m.Z) ? 1f : -1f;
        float front = toward > 0f ? rows[^1].Key : rows[0].Key;
        float nearestEnemy = toward > 0f ? file.Enemies.Min(e => e.Position.Z) : file.Enemies.Max(e => e.Position.Z);
        float y = file.Floor.Center.Y;
        for (int row = 1; markers.Count < wanted; row++)
        {
            float z = front + toward * step * row;
            if ((nearestEnemy - z) * toward < EnemyGap) break;
            foreach (float x in columns)
            {
                var p = new Vector3(x, y, z);
                if (!Free(file, p, markers)) continue;
                markers.Add(p);
                if (markers.Count == wanted) break;
            }
        }
        return markers;
    }

    private static bool Free(LevelFile file, Vector3 p, List<Vector3> markers)
    {
        var floor = file.Floor;
        if (MathF.Abs(p.X - floor.Center.X) > floor.Size.X / 2f - EdgeMargin || MathF.Abs(p.Z - floor.Center.Z) > floor.Size.Y / 2f - EdgeMargin) return false;
        if (markers.Any(m => Flat(m, p) < Clearance) || file.Mines.Any(m => Flat(m, p) < Clearance)) return false;
        if (file.Enemies.Any(e => Flat(e.Position, p) < EnemyGap)) return false;
        if (!InFightView(file.Camera, p)) return false;
        if (file.ForbiddenZones.Any(z => Inside(z.Center, z.Size, p, Clearance))) return false;
        // Props without a size of their own are a few metres across (tents, trees, bunkers).
        return !file.Props.Any(pr => Inside(pr.Position, Vector3.Max(pr.Size, new Vector3(3f)), p, Clearance));
    }

    /// <summary>
    /// Whether the gameplay camera at rest (its second goal) shows <paramref name="p"/> in a 16:9 window between the
    /// display along the top and the banner along the bottom. Narrower windows show at least the same width.
    /// </summary>
    public static bool InFightView(LevelFile.CameraData camera, Vector3 p)
    {
        var screen = new Vector2(1280f, 720f);
        var s = CameraMath.WorldToScreen(camera.Goal2, MathUtil.Euler(camera.GoalRotation), Scenes.Game.GameScene.FightFieldOfView, p, screen);
        return s.Z > 0f && s.X >= 0.05f * screen.X && s.X <= 0.95f * screen.X && s.Y >= 0.15f * screen.Y && s.Y <= 0.88f * screen.Y;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool Inside(Vector3 centre, Vector3 size, Vector3 p, float margin) =>
        MathF.Abs(p.X - centre.X) < size.X / 2f + margin && MathF.Abs(p.Z - centre.Z) < size.Z / 2f + margin;
}
