using System.Numerics;
using Squadfall.App.Content;

namespace Squadfall.App.Tests.Game.Ends;

/// <summary>
/// Seeded random levels inside the checker's limits: floor sizes and heights, plane paths and drop windows, drop
/// points, every enemy kind, markers, mines, props and small forbidden zones. Most aim the drop window at the floor,
/// so the checker accepts most; the rest fall anywhere inside the limits.
/// </summary>
internal static class RandomLevels
{
    public static LevelFile Make(int seed)
    {
        var r = new Random(seed);
        float F(float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);
        int I(int lo, int hiExclusive) => r.Next(lo, hiExclusive);

        var size = new Vector2(F(LevelFile.MinFloorSide, 120f), F(LevelFile.MinFloorSide, 120f));
        var centre = new Vector3(F(-200f, 200f), F(-30f, 30f), F(-200f, 200f));
        float top = centre.Y;
        Vector3 OnFloor(float margin = 0f) => new(
            centre.X + F(-size.X / 2f + margin, size.X / 2f - margin),
            top + F(-LevelFile.FloorTolerance, LevelFile.FloorTolerance),
            centre.Z + F(-size.Y / 2f + margin, size.Y / 2f - margin));

        bool aimed = r.Next(5) > 0;
        float height = F(aimed ? LevelFile.MinDropHeight + 3f : LevelFile.MinPlaneHeight, r.Next(4) == 0 ? LevelFile.MaxPlaneHeight : 60f);
        float window = F(LevelFile.MinDropWindow, r.Next(3) == 0 ? LevelFile.MaxDropWindow : 15f);
        // Aimed: the whole window, the plane's lead, the drift and the drop points' spread over the floor.
        float room = LevelFile.LandingSpread + 2.5f;
        if (aimed) window = MathF.Max(LevelFile.MinDropWindow, MathF.Min(window, size.X - 2f * room));
        float jump = aimed
            ? centre.X - size.X / 2f + room + LevelFile.DropLead + F(0f, MathF.Max(0f, size.X - 2f * room - window))
            : centre.X + F(-size.X, size.X);
        float planeZ = aimed ? centre.Z + F(-1f, 1f) * MathF.Max(0f, size.Y / 2f - room) : centre.Z + F(-size.Y, size.Y);
        var start = new Vector3(jump - F(1f, 150f), top + height, planeZ);
        float dontJump = jump + window;
        float stageEnd = dontJump + F(1f, 150f);
        var drops = Enumerable.Range(0, I(1, 7)).Select(_ => aimed
            ? new Vector3(F(-2f, 2f), F(-3f, LevelFile.MaxDropPointY), F(-2f, 2f))
            : new Vector3(F(-LevelFile.MaxDropOffset, LevelFile.MaxDropOffset), F(-LevelFile.MaxDropOffset, LevelFile.MaxDropOffset), F(-LevelFile.MaxDropOffset, LevelFile.MaxDropOffset))).ToList();

        // The fight: enemies and markers within a patch of the floor the squad's shots cover (the rest of the floor may be far).
        var fight = OnFloor();
        Vector3 Near(float spread) => Vector3.Clamp(fight + new Vector3(F(-spread, spread), 0f, F(-spread, spread)),
            new Vector3(centre.X - size.X / 2f + 1f, float.MinValue, centre.Z - size.Y / 2f + 1f), new Vector3(centre.X + size.X / 2f - 1f, float.MaxValue, centre.Z + size.Y / 2f - 1f))
            with { Y = top + F(-LevelFile.FloorTolerance, LevelFile.FloorTolerance) };
        var enemies = Enumerable.Range(0, I(1, 9)).Select(_ => new LevelFile.EnemyData(LevelFile.EnemyKinds[I(0, LevelFile.EnemyKinds.Length)], Near(20f), F(0f, 360f))).ToList();
        var markers = Enumerable.Range(0, I(0, 17)).Select(_ => Near(20f)).ToList();
        var mines = Enumerable.Range(0, I(0, 11)).Select(_ => OnFloor(1f)).ToList();
        var props = Enumerable.Range(0, I(0, 7)).Select(_ => new LevelFile.PropData(LevelFile.PropKinds[I(0, LevelFile.PropKinds.Length)], OnFloor(), F(0f, 360f), new Vector3(F(0.5f, 4f), F(0.5f, 4f), F(0.5f, 4f)))).ToList();
        var zones = Enumerable.Range(0, I(0, 4)).Select(_ => new LevelFile.BoxData(OnFloor(), new Vector3(F(1f, 8f), F(0.2f, 2f), F(1f, 8f)))).ToList();

        return new LevelFile
        {
            Name = $"Gen {seed:000}",
            Floor = new LevelFile.FloorData(centre, size),
            Plane = new LevelFile.PlaneData(start, jump, dontJump, stageEnd, drops),
            Camera = new LevelFile.CameraData(
                new Vector3(centre.X, top + 36f, centre.Z - size.Y / 2f), new Vector3(34f, 0f, 0f),
                new Vector3(centre.X, top + 20f, centre.Z - size.Y / 4f), new Vector3(centre.X, top + 12.5f, centre.Z), new Vector3(37f, 0f, 0f)),
            Enemies = enemies,
            Markers = markers,
            Mines = mines,
            ForbiddenZones = zones,
            Props = props,
            Look = new LevelFile.LookData(Templates.LevelLooks.Grounds[I(0, Templates.LevelLooks.Grounds.Length)], Templates.LevelLooks.Lights[I(0, Templates.LevelLooks.Lights.Length)]),
        };
    }
}
