/*
 * Checks MarkerRows.Extend, which adds landing markers to a level, and InFightView, which tells
 * whether a point can be seen during the fight. The campaign tests run once per shipped level file
 * and check each marker against the floor, mines, enemies and forbidden zones. Distances are
 * measured flat, in x and z only.
 */
using System.Numerics;
using Squadfall.App.Content;

namespace Squadfall.App.Tests.Game;

/// <summary>A squad larger than a level's own markers gets further rows instead of standing in a heap where it lands.</summary>
public class MarkerRowsTests
{
    /// <summary>
    /// Hands over file names only, so each level appears as a readable case of its own; the tests
    /// join the folder again.
    /// </summary>
    public static TheoryData<string> Campaign()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Campaign))]
    public void EveryCampaignLevel_HasAMarkerForEverySoldierTheStandHolds_ClearOfMinesMarshAndEnemies(string name)
    {
        var file = LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, name));
        var markers = MarkerRows.Extend(file);

        Assert.True(markers.Count >= 30, $"{markers.Count} markers");
        // The level's own markers must come first and unchanged, and so the loop below can skip
        // that many and look at the added ones alone.
        Assert.Equal(file.Markers, markers.Take(file.Markers.Count));
        foreach (var p in markers.Skip(file.Markers.Count))
        {
            // The floor's size has two numbers, so its depth along Z is Size.Y. A forbidden zone's
            // size has three, and there the depth is Size.Z.
            Assert.True(MathF.Abs(p.X - file.Floor.Center.X) < file.Floor.Size.X / 2f && MathF.Abs(p.Z - file.Floor.Center.Z) < file.Floor.Size.Y / 2f, $"{p} on the floor");
            Assert.Equal(file.Floor.Center.Y, p.Y);
            Assert.All(file.Mines, m => Assert.True(Flat(m, p) >= 1f, $"{p} clear of the mine at {m}"));
            Assert.All(file.Enemies, e => Assert.True(Flat(e.Position, p) >= 5f, $"{p} clear of the enemy at {e.Position}"));
            Assert.All(file.ForbiddenZones, z => Assert.False(MathF.Abs(p.X - z.Center.X) < z.Size.X / 2f && MathF.Abs(p.Z - z.Center.Z) < z.Size.Z / 2f, $"{p} in the marsh"));
        }
        // Two equal positions would put two soldiers on one spot, so the list must hold no
        // duplicates.
        Assert.Equal(markers.Count, markers.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Campaign))]
    public void EveryMarkerOfACampaignLevel_IsOnDryGround_AndInTheFightCamerasView(string name)
    {
        var file = LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, name));
        // The margin widens each zone on all sides: a zone 4 wide is barred to 2.6 from its
        // centre, not just to 2. Unlike the test above, this one covers the level's own markers as
        // well.
        const float soldier = 0.6f;
        foreach (var p in MarkerRows.Extend(file))
        {
            Assert.All(file.ForbiddenZones, z => Assert.False(MathF.Abs(p.X - z.Center.X) < z.Size.X / 2f + soldier && MathF.Abs(p.Z - z.Center.Z) < z.Size.Z / 2f + soldier, $"{p} in the water at {z.Center}"));
            Assert.True(MarkerRows.InFightView(file.Camera, p), $"{p} out of the fight camera's view");
        }
    }

    [Fact]
    public void TheFightView_LeavesOutTheBannerStrip_AndWhatLiesBehindOrBesideTheCamera()
    {
        // The four points are chosen for this level's camera. Along x 0, z 12 is in view, z -1
        // falls under the banner and z -20 lies behind the camera; x 30 at the same z 12 is off to
        // the side.
        var camera = LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, "01-dune-outpost.json")).Camera;
        Assert.True(MarkerRows.InFightView(camera, new Vector3(0f, 0f, 12f)));
        Assert.False(MarkerRows.InFightView(camera, new Vector3(0f, 0f, -1f)), "under the banner");
        Assert.False(MarkerRows.InFightView(camera, new Vector3(0f, 0f, -20f)), "behind the camera");
        Assert.False(MarkerRows.InFightView(camera, new Vector3(30f, 0f, 12f)), "off to the side");
    }

    [Fact]
    public void AFileWithMarkersEnough_OrNone_IsLeftAsItIs()
    {
        var file = LevelFile.Load(Path.Combine(LevelCatalog.DefaultFolder, "01-dune-outpost.json"));
        // Asking for exactly as many markers as the file has must add none. An empty list stays
        // empty as well, although it is below the wanted number.
        Assert.Equal(file.Markers, MarkerRows.Extend(file, wanted: file.Markers.Count));
        Assert.Empty(MarkerRows.Extend(file with { Markers = [] }));
    }

    /// <summary>
    /// Leaves out the height, so points at different y are compared by their distance on the
    /// ground.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
