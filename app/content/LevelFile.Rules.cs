using System.Numerics;

namespace Squadfall.App.Content;

// LevelFile, playability: a level that reads well can still never end (an enemy out of reach, a squad dropped
// beside the floor into the void, a plane below the ground); these rules turn such files into faults.
public sealed partial record LevelFile
{
    /// <summary>Shortest and longest side of the floor.</summary>
    public const float MinFloorSide = 10f, MaxFloorSide = 1000f;

    /// <summary>How far enemies, markers and mines may sit above or below the floor's top.</summary>
    public const float FloorTolerance = 1f;

    /// <summary>The plane's height above the floor: low enough to be seen, high enough for the parachutes to open.</summary>
    public const float MinPlaneHeight = 8f, MaxPlaneHeight = 200f;

    /// <summary>Longest approach (start to jumpX) and exit (dontJumpX to stageEndX) legs, in units.</summary>
    public const float MaxPathLeg = 600f;

    /// <summary>Shortest and longest drop window (jumpX to dontJumpX); the plane crawls through it at 1 unit/s.</summary>
    public const float MinDropWindow = 2f, MaxDropWindow = 60f;

    /// <summary>How far a drop point may be from the plane, per axis.</summary>
    public const float MaxDropOffset = 10f;

    /// <summary>Largest prop or forbidden-zone side.</summary>
    public const float MaxBoxSide = 200f;

    public const int MaxNameLength = 80;

    private static void CheckPlayable(LevelFile level, string file, List<LevelProblem> problems)
    {
        void Fault(string field, string reason) => problems.Add(new LevelProblem(file, field, reason));

        if (level.Name.Length > MaxNameLength) Fault("name", $"is {level.Name.Length} characters; at most {MaxNameLength}");

        var floor = level.Floor;
        // Positions are measured against the floor, so with a floor out of bounds only the floor is reported.
        bool floorOk = floor.Size.X >= MinFloorSide && floor.Size.X <= MaxFloorSide && floor.Size.Y >= MinFloorSide && floor.Size.Y <= MaxFloorSide;
        if (!floorOk) Fault("floor.size", $"each side must be from {MinFloorSide:0} to {MaxFloorSide:0}");
        float top = floor.Center.Y;
        float minX = floor.Center.X - floor.Size.X / 2, maxX = floor.Center.X + floor.Size.X / 2;
        float minZ = floor.Center.Z - floor.Size.Y / 2, maxZ = floor.Center.Z + floor.Size.Y / 2;
        string FloorText() => $"the floor (x {minX:0.##}..{maxX:0.##}, z {minZ:0.##}..{maxZ:0.##}, top at y {top:0.##})";

        void OnFloor(string field, Vector3 p)
        {
            if (!floorOk) return;
            if (p.X < minX || p.X > maxX || p.Z < minZ || p.Z > maxZ) Fault(field, $"[{p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}] is not over {FloorText()}");
            else if (MathF.Abs(p.Y - top) > FloorTolerance) Fault(field, $"y {p.Y:0.##} is not on {FloorText()} (within ±{FloorTolerance:0})");
        }

        for (int i = 0; i < level.Enemies.Count; i++) OnFloor($"enemies[{i}].position", level.Enemies[i].Position);
        for (int i = 0; i < level.Markers.Count; i++) OnFloor($"markers[{i}]", level.Markers[i]);
        for (int i = 0; i < level.Mines.Count; i++) OnFloor($"mines[{i}]", level.Mines[i]);

        var plane = level.Plane;
        var start = plane.Start;
        if (!(start.X < plane.JumpX && plane.JumpX < plane.DontJumpX && plane.DontJumpX < plane.StageEndX))
        {
            Fault("plane", "the path must run start.x < jumpX < dontJumpX < stageEndX along +x");
        }
        else
        {
            if (plane.JumpX - start.X > MaxPathLeg) Fault("plane.jumpX", $"is {plane.JumpX - start.X:0.##} past start.x; at most {MaxPathLeg:0}");
            if (plane.StageEndX - plane.DontJumpX > MaxPathLeg) Fault("plane.stageEndX", $"is {plane.StageEndX - plane.DontJumpX:0.##} past dontJumpX; at most {MaxPathLeg:0}");
            float window = plane.DontJumpX - plane.JumpX;
            if (window < MinDropWindow || window > MaxDropWindow) Fault("plane.dontJumpX", $"the drop window jumpX..dontJumpX is {window:0.##} long; it must be from {MinDropWindow:0} to {MaxDropWindow:0}");
        }

        float height = start.Y - top;
        bool heightOk = height >= MinPlaneHeight && height <= MaxPlaneHeight;
        if (!heightOk)
        {
            Fault("plane.start[1]", $"the plane flies {height:0.##} above the floor; it must be from {MinPlaneHeight:0} to {MaxPlaneHeight:0}");
        }

        // Everyone jumps somewhere between jumpX and dontJumpX, at a drop point, and falls straight down: all of
        // that must be over the floor or the squad falls past it and the level never ends.
        for (int i = 0; i < plane.DropPoints.Count; i++)
        {
            var d = plane.DropPoints[i];
            string field = $"plane.dropPoints[{i}]";
            if (MathF.Abs(d.X) > MaxDropOffset || MathF.Abs(d.Y) > MaxDropOffset || MathF.Abs(d.Z) > MaxDropOffset)
            {
                Fault(field, $"must be within {MaxDropOffset:0} of the plane on each axis (it is a point under the plane)");
                continue;
            }
            if (heightOk && start.Y + d.Y <= top + 1f) Fault(field, "is not above the floor");
            float lo = plane.JumpX + d.X, hi = plane.DontJumpX + d.X, z = start.Z + d.Z;
            if (floorOk && (lo < minX || hi > maxX || z < minZ || z > maxZ))
            {
                Fault(field, $"drops over x {lo:0.##}..{hi:0.##}, z {z:0.##}, which is not all over {FloorText()}");
            }
        }

        for (int i = 0; i < level.Props.Count; i++) Box($"props[{i}].size", level.Props[i].Size);
        for (int i = 0; i < level.ForbiddenZones.Count; i++) Box($"forbiddenZones[{i}].size", level.ForbiddenZones[i].Size);

        void Box(string field, Vector3 s)
        {
            if (!(s.X > 0 && s.Y > 0 && s.Z > 0 && s.X <= MaxBoxSide && s.Y <= MaxBoxSide && s.Z <= MaxBoxSide))
            {
                Fault(field, $"each side must be above 0 and at most {MaxBoxSide:0}");
            }
        }
    }
}
