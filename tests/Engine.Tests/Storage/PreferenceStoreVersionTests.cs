/*
 * Plants hand-written prefs.json and prefs.json.bak files, opens the store as version 0.4.0, and
 * checks which file is loaded, which is kept under another name and what is logged. The files must
 * be planted before Open, because the choice between them is made while opening. SaveBy builds
 * their text, and a fixed clock makes the names of the kept files predictable. The last two tests
 * exercise GameVersion's comparing and parsing directly.
 */
using System.Text.Json;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

/// <summary>The save names the version that wrote it; a save from a newer version is never overwritten by an older one.</summary>
public sealed class PreferenceStoreVersionTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 13, 5, 0, TimeSpan.Zero);
    /// <summary>
    /// The moment in Now as it appears in the names of files kept aside. It is written out by hand,
    /// so change the two together.
    /// </summary>
    private const string Stamp = "20270102T130500Z";
    /// <summary>
    /// Has to be const to serve as a default parameter value in Open. The theory rows and the
    /// expected error text are chosen around this number and must move with it.
    /// </summary>
    private const string This = "0.4.0";

    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public PreferenceStoreVersionTests() => _log = new Log(_lines);

    public void Dispose() => _folder.Dispose();

    private string Main => _folder.File("prefs.json");
    private string Backup => _folder.File("prefs.json.bak");

    private PreferenceStore Open(string version = This) => PreferenceStore.Open(_folder.Path, _log, new FixedTimeProvider(Now), version);

    /// <summary>
    /// SaveBy("0.5.0", 50) gives
    /// {"version":1,"gameVersion":"0.5.0","ints":{"Gold":50},"floats":{}}. A null version leaves
    /// gameVersion out altogether instead of writing a JSON null. The format number is separate
    /// from the game version.
    /// </summary>
    private static string SaveBy(string? version, int gold, int format = 1) =>
        $"{{\"version\":{format},{(version is null ? "" : $"\"gameVersion\":\"{version}\",")}\"ints\":{{\"Gold\":{gold}}},\"floats\":{{}}}}";

    /// <summary>
    /// Only a version known to be newer is refused. 0.4 counts as 0.4.0, the -rc1 suffix does not
    /// make a save newer, and text that cannot be parsed is loaded like an old save. The next save
    /// then replaces the writer's version with the current one.
    /// </summary>
    [Theory]
    [InlineData(null)]        // written before saves named their version
    [InlineData("0.3.9")]
    [InlineData("0.4")]
    [InlineData("0.4.0")]
    [InlineData("0.4.0-rc1")]
    [InlineData("not a version")]
    public void SaveFromThisOrAnOlderVersion_Loads_AndIsWrittenWithThisVersion(string? writer)
    {
        File.WriteAllText(Main, SaveBy(writer, 8));

        var store = Open();

        Assert.Empty(_lines.Errors);
        Assert.Equal(8, store.GetInt("Gold"));
        store.SetInt("Gold", 9);
        store.Flush();
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Main));
        Assert.Equal(This, saved.RootElement.GetProperty("gameVersion").GetString());
        Assert.Equal(1, saved.RootElement.GetProperty("version").GetInt32());
    }

    /// <summary>
    /// The null row names no game version, so format 2 alone must mark the save as newer. The beta
    /// row shows that the message gives the version without its suffix.
    /// </summary>
    [Theory]
    [InlineData("0.4.1", "Squadfall 0.4.1")]
    [InlineData("1.0.0-beta", "Squadfall 1.0.0")]
    [InlineData(null, "save format 2")]
    public void SaveFromANewerVersion_IsKeptAside_WithOneLine_AndNeverOverwritten(string? writer, string named)
    {
        string newer = SaveBy(writer, 50, format: writer is null ? 2 : 1);
        string newerBackup = SaveBy(writer, 40, format: writer is null ? 2 : 1);
        File.WriteAllText(Main, newer);
        File.WriteAllText(Backup, newerBackup);

        var store = Open();

        // Two files are set aside, but the player gets a single error line for both.
        string error = Assert.Single(_lines.Errors);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("newer than this version 0.4.0", error, StringComparison.Ordinal);
        Assert.Contains("prefs.json.newer-" + Stamp, error, StringComparison.Ordinal);
        Assert.False(store.HasKey("Gold"));
        Assert.True(store.IsPersistent);

        // Playing on saves a fresh file; the newer save and its backup stay exactly as they were.
        store.SetInt("Gold", 1);
        store.Flush();
        // The second save matters because it is the first one with an earlier file to keep as
        // prefs.json.bak. A newer backup still under that name would be lost here.
        store.SetInt("Gold", 2);
        store.Flush();
        Assert.Equal(newer, File.ReadAllText(_folder.File("prefs.json.newer-" + Stamp)));
        Assert.Equal(newerBackup, File.ReadAllText(_folder.File("prefs.json.bak.newer-" + Stamp)));
        Assert.Equal(2, Open().GetInt("Gold"));
    }

    /// <summary>
    /// The two files are judged separately: 0.5.0 is refused, but the 0.4.0 backup beside it is
    /// usable, so Gold is 30 and not 50 or absent.
    /// </summary>
    [Fact]
    public void SaveFromANewerVersion_WithABackupFromThisOne_RestoresTheBackup()
    {
        string newer = SaveBy("0.5.0", 50);
        File.WriteAllText(Main, newer);
        File.WriteAllText(Backup, SaveBy("0.4.0", 30));

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains("restored the preferences from " + Backup, error, StringComparison.Ordinal);
        Assert.Equal(30, store.GetInt("Gold"));
        // Gives the restored store a chance to save at time 0, after which the newer file must
        // still be untouched and a fresh open must still read 30.
        store.FlushIfDue(0);
        Assert.Equal(newer, File.ReadAllText(_folder.File("prefs.json.newer-" + Stamp)));
        Assert.Equal(30, Open().GetInt("Gold"));
    }

    /// <summary>
    /// With no prefs.json the backup is the only candidate, and it gets the same version check: 2.0
    /// is newer than 0.4.0, so its Gold is not loaded even though the file is well formed.
    /// </summary>
    [Fact]
    public void OnlyABackupFromANewerVersion_IsKeptAside_AndTheStoreStartsEmpty()
    {
        string newer = SaveBy("2.0", 70);
        File.WriteAllText(Backup, newer);

        var store = Open();

        Assert.Single(_lines.Errors);
        Assert.False(store.HasKey("Gold"));
        store.SetInt("Gold", 1);
        store.Flush();
        store.Flush();
        Assert.Equal(newer, File.ReadAllText(_folder.File("prefs.json.bak.newer-" + Stamp)));
    }

    /// <summary>
    /// Missing parts count as zero, so 0.1 and 0.1.0 are equal, and a +abc suffix is ignored. An
    /// empty text or 9.x is no version at all and is never newer, however large its first number
    /// looks.
    /// </summary>
    [Theory]
    [InlineData("0.2.0", "0.1.0", true)]
    [InlineData("0.1.1", "0.1.0", true)]
    [InlineData("1.0", "0.9.9", true)]
    [InlineData("0.1", "0.1.0", false)]
    [InlineData("0.1.0", "0.1.0", false)]
    [InlineData("0.0.9", "0.1.0", false)]
    [InlineData("0.2.0+abc", "0.1.0", true)]
    [InlineData("", "0.1.0", false)]
    [InlineData("9.x", "0.1.0", false)]
    public void Versions_CompareByNumber(string other, string current, bool newer) =>
        Assert.Equal(newer, GameVersion.IsNewer(other, current));

    /// <summary>
    /// The second argument makes a failure print the version text that could not be parsed.
    /// </summary>
    [Fact]
    public void TheBuiltVersion_IsAPlainVersionNumber() =>
        Assert.True(GameVersion.TryParse(GameVersion.Current, out _), GameVersion.Current);
}
