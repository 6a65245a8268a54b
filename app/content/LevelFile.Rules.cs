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

    /// <summary>How far short of a path marker the plane stands when it meets the marker with its nose.</summary>
    public static float DropLead => (Templates.PlaneTemplates.DropPlaneSize.X + Templates.Battlefield.PathMarkerWidth) / 2f;

    /// <summary>How far from below his drop point a soldier may come down: 20 drift steps of 5 m/s at 30 frames a second, and his body.</summary>
    public const float LandingSpread = 4f;

    /// <summary>A soldier passes through everything for his first half second, falling 15 m/s.</summary>
    public const float FallThroughDepth = 7.5f;

    /// <summary>Lowest drop point over the floor: past the fall through everything, with room for the body.</summary>
    public const float MinDropHeight = 9f;

    /// <summary>Highest a drop point may be relative to the plane: under its body.</summary>
    public const float MaxDropPointY = -1f;

    /// <summary>Farthest an enemy may stand from a marker: the squad's shortest-lived shots fly about 70 m.</summary>
    public const float MaxFightDistance = 60f;

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X < bMax.X && aMax.X > bMin.X && aMin.Y < bMax.Y && aMax.Y > bMin.Y && aMin.Z < bMax.Z && aMax.Z > bMin.Z;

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

        // The touch drops everyone at once, with the plane anywhere in its window: it stands DropLead short of the
        // markers then. Each soldier falls straight down from his drop point, drifting a little under his parachute;
        // all of that must come down on the floor, or he falls past it.
        bool pathOk = start.X < plane.JumpX && plane.JumpX < plane.DontJumpX && plane.DontJumpX < plane.StageEndX;
        float lead = DropLead;
        float landMinX = float.MaxValue, landMaxX = float.MinValue, landMinZ = float.MaxValue, landMaxZ = float.MinValue;
        for (int i = 0; i < plane.DropPoints.Count; i++)
        {
            var d = plane.DropPoints[i];
            string field = $"plane.dropPoints[{i}]";
            if (MathF.Abs(d.X) > MaxDropOffset || MathF.Abs(d.Y) > MaxDropOffset || MathF.Abs(d.Z) > MaxDropOffset)
            {
                Fault(field, $"must be within {MaxDropOffset:0} of the plane on each axis (it is a point under the plane)");
                continue;
            }
            if (d.Y > MaxDropPointY)
            {
                Fault(field, $"y {d.Y:0.##} is not under the plane (at most {MaxDropPointY:0}): a soldier whose parachute opens on the plane rides away with it");
                continue;
            }
            float dropHeight = start.Y + d.Y - top;
            if (heightOk && dropHeight < MinDropHeight)
            {
                Fault(field, $"is {dropHeight:0.##} above the floor; soldiers need at least {MinDropHeight:0} (for their first half second they fall {FallThroughDepth:0.#} through everything)");
            }
            if (!pathOk) continue;
            float lo = plane.JumpX - lead + d.X - LandingSpread, hi = plane.DontJumpX - lead + d.X + LandingSpread;
            float zLo = start.Z + d.Z - LandingSpread, zHi = start.Z + d.Z + LandingSpread;
            landMinX = MathF.Min(landMinX, lo);
            landMaxX = MathF.Max(landMaxX, hi);
            landMinZ = MathF.Min(landMinZ, zLo);
            landMaxZ = MathF.Max(landMaxZ, zHi);
            if (floorOk && (lo < minX || hi > maxX || zLo < minZ || zHi > maxZ))
            {
                Fault(field, $"soldiers land over x {lo:0.##}..{hi:0.##}, z {zLo:0.##}..{zHi:0.##} (the plane drops {lead:0.#} short of jumpX..dontJumpX, parachutes drift up to {LandingSpread:0}), which is not all over {FloorText()}");
            }
        }

        for (int i = 0; i < level.ForbiddenZones.Count; i++)
        {
            var zone = level.ForbiddenZones[i];
            var (zMin, zMax) = (zone.Center - zone.Size / 2f, zone.Center + zone.Size / 2f);
            string field = $"forbiddenZones[{i}]";
            if (pathOk && heightOk)
            {
                // From the start to where the plane stops at stageEndX, its whole body.
                var size = Templates.PlaneTemplates.DropPlaneSize;
                var pathMin = new Vector3(start.X - size.X / 2f, start.Y - size.Y / 2f, start.Z - size.Z / 2f);
                var pathMax = new Vector3(plane.StageEndX - lead + size.X / 2f, start.Y + size.Y / 2f, start.Z + size.Z / 2f);
                if (Overlaps(zMin, zMax, pathMin, pathMax))
                {
                    Fault(field, $"stands in the plane's way (it flies x {pathMin.X:0.##}..{pathMax.X:0.##} at height {start.Y:0.##}, z {start.Z:0.##}) and would hold it up");
                }
            }
            // Marsh at or above the floor's top takes every soldier who comes down on it.
            if (landMinX <= landMaxX && zMax.Y >= top && zMin.X <= landMinX && zMax.X >= landMaxX && zMin.Z <= landMinZ && zMax.Z >= landMaxZ)
            {
                Fault(field, $"covers the whole drop area (x {landMinX:0.##}..{landMaxX:0.##}, z {landMinZ:0.##}..{landMaxZ:0.##}): every soldier would come down in it");
            }
        }

        // Soldiers fire from their markers at enemies of any number: each enemy must be within every marker's reach.
        for (int i = 0; i < level.Enemies.Count && floorOk; i++)
        {
            var e = level.Enemies[i].Position;
            for (int m = 0; m < level.Markers.Count; m++)
            {
                float d = Vector3.Distance(e, level.Markers[m]);
                if (d <= MaxFightDistance) continue;
                Fault($"enemies[{i}].position", $"is {d:0.#} from markers[{m}]; the squad's shots reach {MaxFightDistance:0} from the markers");
                break;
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
