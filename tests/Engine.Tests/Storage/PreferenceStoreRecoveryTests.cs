/*
 * Drives PreferenceStore through damaged files, unusable folders and failing saves. SaveTwice
 * leaves a main file and a backup with different Gold values, so the value read later tells which
 * of them it came from. Corrupt then damages a file, and Open loads the folder with a fixed clock,
 * which makes the names of files kept aside predictable. Errors collect in _lines, where one
 * problem should give one line; SaveTwice writes through a separate Log to stay out of that count.
 */
using System.Text.RegularExpressions;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

/// <summary>Corrupt files, unusable folders and failed saves: one error line, never a crash, never a lost save.</summary>
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 9, 41, 7, TimeSpan.Zero);
    /// <summary>
    /// Now in the form used in the names of files kept aside. It has to match Now, so change both
    /// together.
    /// </summary>
    private const string Stamp = "20261223T094107Z";

    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public PreferenceStoreRecoveryTests() => _log = new Log(_lines);

    public void Dispose() => _folder.Dispose();

    private string Main => _folder.File("prefs.json");
    private string Backup => _folder.File("prefs.json.bak");

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log, new FixedTimeProvider(Now));

    /// <summary>Two saves: prefs.json has Gold 8, its backup Gold 7.</summary>
    private void SaveTwice()
    {
        var store = PreferenceStore.Open(_folder.Path, new Log());
        store.SetInt("Gold", 7);
        store.SetFloat("GunPower", 0.05f);
        store.Flush();
        // This second flush turns the file holding 7 into the backup. GunPower was set before the
        // first flush, so both files have it.
        store.SetInt("Gold", 8);
        store.Flush();
    }

    /// <summary>
    /// Replaces the file at path with the named kind of damage. An unknown kind throws, so a
    /// misspelled case fails instead of quietly testing an undamaged file.
    /// </summary>
    private static void Corrupt(string path, string kind)
    {
        switch (kind)
        {
            case "garbage": File.WriteAllBytes(path, [0x00, 0xFF, 0x13, 0x37, 0x42]); break;
            // The byte 0xFF cannot occur in UTF-8. Here it sits inside a key, with well-formed
            // JSON around it.
            case "invalid UTF-8 in a key": File.WriteAllBytes(path, [.. "{\"version\":1,\"ints\":{\"Fi"u8, 0xFF, .. "st\":1}}"u8]); break;
            // The bytes are plain ASCII, but the escape names half of a surrogate pair, which
            // makes no valid string. That is why the expected reason is bad JSON and not bad
            // UTF-8.
            case "lone surrogate in a key": File.WriteAllText(path, "{\"version\":1,\"ints\":{\"\\ud800\":1}}"); break;
            case "truncated": File.WriteAllText(path, "{\"version\":1,\"ints\":{\"Gold\":8"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "array at the top": File.WriteAllText(path, "[1,2,3]"); break;
            case "no version": File.WriteAllText(path, "{\"ints\":{\"Gold\":8}}"); break;
            case "ints not an object": File.WriteAllText(path, "{\"version\":1,\"ints\":[8]}"); break;
            // The inner folder makes the directory non-empty and lets the test recognise it after
            // it has been moved aside.
            case "a directory": File.Delete(path); Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The second value is a phrase the error line must contain, so each kind of damage has to be
    /// told apart in the log.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not valid UTF-8")]
    [InlineData("invalid UTF-8 in a key", "not valid UTF-8")]
    [InlineData("lone surrogate in a key", "not valid JSON")]
    [InlineData("truncated", "not valid JSON")]
    [InlineData("empty", "empty")]
    [InlineData("array at the top", "top level is an array")]
    [InlineData("no version", "\"version\" is missing")]
    [InlineData("ints not an object", "\"ints\" is an array")]
    [InlineData("a directory", "directory")]
    public void CorruptFile_GivesOneErrorLine_UsesTheBackup_KeepsTheFileAside_AndSavesAgain(string kind, string reason)
    {
        SaveTwice();
        Corrupt(Main, kind);
        bool isDirectory = Directory.Exists(Main);
        // Read before the store is opened, since opening moves the file away. A directory has no
        // bytes to compare and is recognised by its inner folder instead.
        byte[] bad = isDirectory ? [] : File.ReadAllBytes(Main);

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(Main, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains("prefs.json.bak", error, StringComparison.Ordinal);
        Assert.True(store.IsPersistent);
        Assert.Equal(7, store.GetInt("Gold"));
        Assert.Equal(0.05f, store.GetFloat("GunPower"));

        string aside = _folder.File("prefs.json.corrupt-" + Stamp);
        if (isDirectory) Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        else Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(aside, error, StringComparison.Ordinal);

        // The restored values are written back at the first chance; the good backup is not overwritten by it.
        store.FlushIfDue(0);
        store.SetInt("Gold", 9);
        store.Flush();
        _lines.Clear();
        // Opening again without an error shows that the new file is whole. Gold 9 is the later
        // save, and GunPower 0.05 came over from the backup.
        var again = PreferenceStore.Open(_folder.Path, _log);
        Assert.Equal(9, again.GetInt("Gold"));
        Assert.Equal(0.05f, again.GetFloat("GunPower"));
        Assert.Empty(_lines.Errors);
    }

    /// <summary>
    /// Each case gives the int entries, the float entries, the key to be dropped and the reason to
    /// be logged. -99999999999 is below the 32-bit minimum of -2147483648, and 1e50 is beyond the
    /// largest float, about 3.4e38. In the last case the key is an int and a float at once: neither
    /// value wins, and the backup's 0.05 is used.
    /// </summary>
    [Theory]
    [InlineData("\"Gold\":\"8\"", "", "Gold", "int \"Gold\" is \"8\"")]
    [InlineData("\"Gold\":8.5", "", "Gold", "int \"Gold\" is 8.5")]
    [InlineData("\"Gold\":-99999999999", "", "Gold", "int \"Gold\" is -99999999999, not a 32-bit integer")]
    [InlineData("\"Gold\":null", "", "Gold", "int \"Gold\" is null")]
    [InlineData("\"Gold\":{\"a\":1}", "", "Gold", "int \"Gold\"")]
    [InlineData("\"Gold\":8", "\"GunPower\":true", "GunPower", "float \"GunPower\" is true")]
    [InlineData("\"Gold\":8", "\"GunPower\":1e50", "GunPower", "float \"GunPower\" is 1e50")]
    [InlineData("\"Gold\":8", "\"GunPower\":\"nan\"", "GunPower", "float \"GunPower\" is \"nan\"")]
    [InlineData("\"Gold\":8,\"GunPower\":3", "\"GunPower\":1.5", "GunPower", "\"GunPower\" is both an int and a float")]
    public void BadEntries_AreDropped_TheGoodOnesKept_TheBackupFillsThem_AndTheFileIsKeptAside(
        string ints, string floats, string badKey, string reason)
    {
        SaveTwice();
        // LevelIndex and Speed are good entries next to the bad one. The comma is added only when
        // floats has text, since a trailing comma would break the JSON and test something else.
        string text = $"{{\"version\":1,\"ints\":{{\"LevelIndex\":5,{ints}}},\"floats\":{{\"Speed\":2.5{(floats.Length > 0 ? "," + floats : "")}}}}}";
        File.WriteAllText(Main, text);

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(Main, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains($"took \"{badKey}\" from the backup", error, StringComparison.Ordinal);
        string aside = _folder.File("prefs.json.corrupt-" + Stamp);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(5, store.GetInt("LevelIndex"));
        Assert.Equal(2.5f, store.GetFloat("Speed"));
        // 7 is the backup's value, used only if Gold was the dropped key; otherwise the 8 of this
        // file stands.
        Assert.Equal(badKey == "Gold" ? 7 : 8, store.GetInt("Gold"));
        // Only the dropped key comes from the backup; a key the newer file does not have stays unset.
        float gunPower = badKey == "GunPower" ? 0.05f : 0f;
        Assert.Equal(gunPower, store.GetFloat("GunPower"));

        // The mended values are written back at once, and the backup, the older good save, stays as it was.
        byte[] backup = File.ReadAllBytes(Backup);
        store.FlushIfDue(0);
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        _lines.Clear();
        // A second opening without errors shows that the rewritten file no longer holds the bad
        // entry.
        var again = PreferenceStore.Open(_folder.Path, _log);
        Assert.Empty(_lines.Errors);
        Assert.Equal(5, again.GetInt("LevelIndex"));
        Assert.Equal(gunPower, again.GetFloat("GunPower"));
    }

    [Fact]
    public void BadEntriesWithoutBackup_AreDropped_AndEveryGoodEntryIsKept()
    {
        const string text = "{\"version\":1,\"ints\":{\"LevelIndex\":5,\"TotalGold\":-99999999999,\"Lives\":true},"
                            + "\"floats\":{\"Volume\":0.5,\"Sens\":\"NaN\",\"Bad\":\"x\"}}";
        File.WriteAllText(Main, text);

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        // Three entries are dropped, but they share a single error line that names each of them.
        foreach (var key in new[] { "TotalGold", "Lives", "Bad" }) Assert.Contains($"\"{key}\"", error, StringComparison.Ordinal);
        Assert.DoesNotContain("from the backup", error, StringComparison.Ordinal);
        Assert.Equal(5, store.GetInt("LevelIndex"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        // The string "NaN" is accepted as a float, while "nan" in the cases above is not, so the
        // spelling matters.
        Assert.True(float.IsNaN(store.GetFloat("Sens")));
        // A dropped key without a backup is unset and not stored as zero.
        Assert.False(store.HasKey("TotalGold") || store.HasKey("Lives") || store.HasKey("Bad"));
        Assert.Equal(text, File.ReadAllText(_folder.File("prefs.json.corrupt-" + Stamp)));
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void CorruptFileAndCorruptBackup_GiveAFreshStore_OneErrorLine_AndBothAreKeptAside()
    {
        SaveTwice();
        Corrupt(Main, "truncated");
        Corrupt(Backup, "garbage");

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(Main, error, StringComparison.Ordinal);
        Assert.Contains(Backup, error, StringComparison.Ordinal);
        Assert.Contains("empty preferences", error, StringComparison.Ordinal);
        Assert.False(store.HasKey("Gold"));
        Assert.True(store.IsPersistent);
        // Neither of the old names is left: both files were moved aside, and the fresh store has
        // not been saved yet.
        Assert.Equal(["prefs.json.bak.corrupt-" + Stamp, "prefs.json.corrupt-" + Stamp], _folder.Entries());

        store.SetInt("Gold", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(_folder.Path, new Log()).GetInt("Gold"));
    }

    [Fact]
    public void CorruptFileWithoutBackup_GivesAFreshStore_AndOneErrorLine()
    {
        File.WriteAllText(Main, "not json at all");

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains("no backup", error, StringComparison.Ordinal);
        Assert.False(store.HasKey("Gold"));
        Assert.Equal("not json at all", File.ReadAllText(_folder.File("prefs.json.corrupt-" + Stamp)));
    }

    [Fact]
    public void KeptAsideNames_DoNotOverwriteEarlierOnes()
    {
        File.WriteAllText(Main, "first");
        Open();
        File.WriteAllText(Main, "second");
        // Both openings have the same fixed time, so the names would collide; the second one gets
        // the suffix -2.
        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File("prefs.json.corrupt-" + Stamp)));
        Assert.Equal("second", File.ReadAllText(_folder.File("prefs.json.corrupt-" + Stamp + "-2")));
    }

    [Fact]
    public void KeptAsideName_IsTheUtcTimeOfOpening()
    {
        File.WriteAllText(Main, "bad");
        // Opened without the fixed clock, so only the form of the time can be checked and not its
        // value.
        PreferenceStore.Open(_folder.Path, _log);
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$"), Assert.Single(_folder.Entries()));
    }

    [Fact]
    public void MissingFileWithAGoodBackup_IsRestoredFromTheBackup_WithoutAnError()
    {
        SaveTwice();
        File.Delete(Main);

        var store = Open();

        Assert.Empty(_lines.Errors);
        // A missing main file is not treated as damage. It gives an info line, and Gold is 7
        // because only the backup was left.
        Assert.Contains(_lines.Infos, l => l.Contains("restored", StringComparison.Ordinal));
        Assert.Equal(7, store.GetInt("Gold"));
    }

    [FactWhen(Requirement.UnixPermissionsEnforced)]
    public void UnreadableFile_GivesOneErrorLine_AndTheBackupIsUsed()
    {
        SaveTwice();
        TempDataFolder.MakeUnreadable(Main);

        var store = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains("could not be read", error, StringComparison.Ordinal);
        Assert.Equal(7, store.GetInt("Gold"));
        // The file cannot be read but can still be moved aside, since on Unix renaming needs
        // rights on the folder and not on the file.
        Assert.True(File.Exists(_folder.File("prefs.json.corrupt-" + Stamp)));
    }

    [Fact]
    public void MissingFolder_GivesOneErrorLine_AndTheStoreWorksInMemory()
    {
        string missing = Path.Combine(_folder.Path, "not", "there");

        var store = PreferenceStore.Open(missing, _log);

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(missing, error, StringComparison.Ordinal);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
        Assert.False(store.IsPersistent);
        // Values can still be set and read, but neither kind of flush may create the folder or add
        // a second error line.
        store.SetInt("Gold", 3);
        store.Flush();
        store.FlushIfDue(10);
        Assert.Equal(3, store.GetInt("Gold"));
        Assert.False(Directory.Exists(missing));
        Assert.Single(_lines.Errors);
    }

    [Fact]
    public void InvalidFolderPath_GivesOneErrorLine_InsteadOfThrowing()
    {
        var store = PreferenceStore.Open("bad\0path", _log);
        var settings = Settings.Open("bad\0path", _log);

        Assert.False(store.IsPersistent);
        // Two stores were opened on a path with a null character in it, and each gives one line.
        // The settings still answer with the caller's fallback of 3.
        Assert.Equal(2, _lines.Errors.Count());
        Assert.Equal(3, settings.GetInt("x", 3));
    }

    [Fact]
    public void FolderThatIsAFile_GivesOneErrorLine_AndTheFileIsUntouched()
    {
        string file = _folder.File("squadfall");
        File.WriteAllText(file, "mine");

        var store = PreferenceStore.Open(file, _log);

        Assert.Contains("not a folder", Assert.Single(_lines.Errors), StringComparison.Ordinal);
        Assert.False(store.IsPersistent);
        // Flushing after the refused opening must not write over the file that stands where the
        // folder should be.
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [FactWhen(Requirement.UnixPermissionsEnforced)]
    public void ReadOnlyFolder_LoadsTheSave_GivesOneErrorLine_AndLeavesEveryFileAsItWas()
    {
        SaveTwice();
        // Taken before the folder is made read-only, to compare both files byte for byte at the
        // end.
        byte[] main = File.ReadAllBytes(Main);
        byte[] backup = File.ReadAllBytes(Backup);
        _folder.MakeReadOnly();

        var store = Open();

        Assert.Contains("kept in memory", Assert.Single(_lines.Errors), StringComparison.Ordinal);
        Assert.False(store.IsPersistent);
        // The save is still loaded from the read-only folder; it is only later changes that stay
        // in memory.
        Assert.Equal(8, store.GetInt("Gold"));
        store.SetInt("Gold", 100);
        store.Flush();
        store.FlushIfDue(50);
        Assert.Equal(100, store.GetInt("Gold"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.Entries());
        Assert.Equal(main, File.ReadAllBytes(Main));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        // The flushes add no line of their own, since the problem was already reported on opening.
        Assert.Single(_lines.Errors);
    }

    [Fact]
    public void FailedSaves_LogOneErrorLine_KeepTheValues_LeaveTheLastGoodFile_AndRecover()
    {
        SaveTwice();
        byte[] good = File.ReadAllBytes(Main);
        var store = Open();
        // Something in the way of the temp file makes every save fail, as a full disk or a permission would.
        Directory.CreateDirectory(_folder.File("prefs.json.tmp"));

        store.SetInt("Gold", 50);
        store.Flush();
        // 600 frames at 30 a second take the clock from 0 to just under 20 s. Any further attempts
        // in that time must stay silent, so that a lasting fault does not fill the log.
        for (int frame = 0; frame < 600; frame++) store.FlushIfDue(frame / 30.0);
        store.Flush();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(Main, error, StringComparison.Ordinal);
        Assert.Contains("could not save", error, StringComparison.Ordinal);
        Assert.Equal(50, store.GetInt("Gold"));
        // The store stays dirty after a failed save, so the change is still waiting to be written.
        Assert.True(store.IsDirty);
        Assert.Equal(good, File.ReadAllBytes(Main));
        // A second store reads what is really on disk, which is still the last good save with 8.
        Assert.Equal(8, PreferenceStore.Open(_folder.Path, new Log()).GetInt("Gold"));

        Directory.Delete(_folder.File("prefs.json.tmp"));
        // With the obstacle gone, the next flush writes the waiting value, clears the dirty state
        // and logs one info line about the recovery.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Contains(_lines.Infos, l => l.Contains("again after", StringComparison.Ordinal));
        Assert.Equal(50, PreferenceStore.Open(_folder.Path, new Log()).GetInt("Gold"));
    }

    [FactWhen(Requirement.DevFull)]
    public void FullDisk_FailsTheSave_WithOneErrorLine_AndTheLastGoodFileIsIntact()
    {
        SaveTwice();
        byte[] good = File.ReadAllBytes(Main);
        var store = Open();
        // Writing to /dev/full fails as on a disk with no space left. The link sends the temp
        // file's bytes there, so this save fails while writing, where the directory in the test
        // above is in the way of the file itself.
        File.CreateSymbolicLink(_folder.File("prefs.json.tmp"), "/dev/full");

        store.SetInt("Gold", 51);
        store.Flush();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains("could not save", error, StringComparison.Ordinal);
        Assert.Equal(good, File.ReadAllBytes(Main));
        Assert.Equal(51, store.GetInt("Gold"));

        // The test does not remove the link, yet this flush succeeds, so the failed save must have
        // cleared the temp path behind it.
        store.Flush();
        Assert.Equal(51, PreferenceStore.Open(_folder.Path, new Log()).GetInt("Gold"));
    }
}
