/*
 * Checks how Settings combines three sources for a value: settings.json, the defaults table given
 * when opening, and the default passed with each read. Tests put a file in place or leave it out,
 * call Open, then read values and inspect the folder and the log. A missing or unreadable file is
 * replaced by one made from the defaults, while a readable one is left as it is. The fixed clock
 * matters only for the name under which a bad file is kept.
 */
using System.Text.Json;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

public sealed class SettingsTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 9, 41, 7, TimeSpan.Zero);

    /// <summary>
    /// One entry for each type the getters return: string, bool, int and float. The tests repeat
    /// these values as literals, so a change here has to be made there too.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["ads.bannerUnitId"] = "local-banner",
        ["ads.failLoads"] = false,
        ["window.width"] = 1280,
        ["audio.volume"] = 0.8f,
    };

    private readonly TempDataFolder _folder = new();
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log;

    public SettingsTests() => _log = new Log(_lines);

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    private Settings Open() => Settings.Open(_folder.Path, _log, Defaults, new FixedTimeProvider(Now));

    /// <summary>
    /// The defaults passed to the getters differ on purpose from the table, for example 0 against
    /// 1280, so a table entry that was not loaded would show. The folder listing also proves that
    /// no temp file remains.
    /// </summary>
    [Fact]
    public void FirstRun_WritesTheDefaults_SoPlayersCanSeeAndEditThem()
    {
        var settings = Open();

        Assert.Empty(_lines.Errors);
        Assert.Equal("local-banner", settings.GetString("ads.bannerUnitId", "x"));
        Assert.False(settings.GetBool("ads.failLoads", true));
        Assert.Equal(1280, settings.GetInt("window.width", 0));
        Assert.Equal(0.8f, settings.GetFloat("audio.volume", 0));

        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal("local-banner", doc.RootElement.GetProperty("ads.bannerUnitId").GetString());
        Assert.False(doc.RootElement.GetProperty("ads.failLoads").GetBoolean());
        Assert.Equal(1280, doc.RootElement.GetProperty("window.width").GetInt32());
        Assert.Equal(0.8f, doc.RootElement.GetProperty("audio.volume").GetSingle());
        Assert.Equal(["settings.json"], _folder.Entries());
    }

    /// <summary>
    /// The text has a comment and a trailing comma, which strict JSON forbids, so hand edits of
    /// that kind must be accepted. It also lacks audio.volume, and comparing the whole text at the
    /// end shows that missing defaults are not added to the player's file.
    /// </summary>
    [Fact]
    public void ExistingFile_WinsOverTheDefaults_AndIsNeverRewritten()
    {
        const string text = """
            {
              // edited by hand
              "ads.bannerUnitId": "my-banner",
              "ads.failLoads": true,
              "window.width": 1920,
              "extra": 2.5,
            }
            """;
        File.WriteAllText(SettingsFile, text);

        var settings = Open();

        Assert.Empty(_lines.Errors);
        Assert.Equal("my-banner", settings.GetString("ads.bannerUnitId", "x"));
        Assert.True(settings.GetBool("ads.failLoads", false));
        Assert.Equal(1920, settings.GetInt("window.width", 0));
        Assert.Equal(0.8f, settings.GetFloat("audio.volume", 0)); // missing from the file: keeps its default
        Assert.Equal(2.5f, settings.GetFloat("extra", 0));
        Assert.Equal(text, File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Each row damages the file in a different way and names the words its error line must
    /// contain. Whatever the damage, the outcome is the same: one error, the default values, the
    /// old item kept under a stamped name and a fresh file in its place.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not valid JSON")]
    [InlineData("invalid UTF-8", "not valid UTF-8")]
    [InlineData("lone surrogate", "not valid JSON")]
    [InlineData("truncated", "not valid JSON")]
    [InlineData("empty", "empty")]
    [InlineData("array", "not an object")]
    [InlineData("directory", "directory")]
    public void CorruptFile_GivesOneErrorLine_AndTheDefaults_AndIsKeptAside(string kind, string reason)
    {
        switch (kind)
        {
            case "garbage": File.WriteAllText(SettingsFile, "volume = loud"); break;
            // 0xC3 opens a two-byte UTF-8 sequence, but the byte after it is the letter U, so the
            // file fails as text before its JSON matters.
            case "invalid UTF-8": File.WriteAllBytes(SettingsFile, [.. "{\"ads.banner"u8, 0xC3, .. "UnitId\": \"x\"}"u8]); break;
            case "lone surrogate": File.WriteAllText(SettingsFile, "{\"ads.bannerUnitId\": \"\\udc00\"}"); break;
            case "truncated": File.WriteAllText(SettingsFile, "{\"ads.bannerUnitId\": \"mine"); break;
            case "empty": File.WriteAllText(SettingsFile, ""); break;
            case "array": File.WriteAllText(SettingsFile, "[\"a\"]"); break;
            case "directory": Directory.CreateDirectory(SettingsFile); break;
        }
        // A directory has no text to read, so null marks that row, and further down only the
        // existence of the moved directory is checked.
        string? before = kind == "directory" ? null : File.ReadAllText(SettingsFile);

        var settings = Open();

        string error = Assert.Single(_lines.Errors);
        Assert.Contains(SettingsFile, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal("local-banner", settings.GetString("ads.bannerUnitId", "x"));
        Assert.Equal(1280, settings.GetInt("window.width", 0));

        // The ending is the time in Now, written out by hand, so the two must be changed together.
        string aside = _folder.File("settings.json.corrupt-20261223T094107Z");
        if (before is null) Assert.True(Directory.Exists(aside));
        else Assert.Equal(before, File.ReadAllText(aside));
        Assert.True(File.Exists(SettingsFile), "the defaults are written in place of the bad file");
        // Clearing the log first makes the second open count alone: it must read the freshly
        // written defaults without complaint, so the player is not told about the same bad file at
        // each start.
        _lines.Clear();
        Open();
        Assert.Empty(_lines.Errors);
    }

    /// <summary>
    /// Five keys are read three times each, yet only four errors appear: a bad key is reported
    /// once, and a JSON null counts as absent and is not reported. For ads.failLoads the table says
    /// false but the result is true, so a value of the wrong type gives the caller's default, not
    /// the table's.
    /// </summary>
    [Fact]
    public void ValueOfTheWrongType_GivesTheDefault_WithOneErrorLinePerKey()
    {
        File.WriteAllText(SettingsFile, """{"window.width": "wide", "ads.failLoads": 1, "name": 5, "list": [1], "nothing": null}""");

        var settings = Open();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1280, settings.GetInt("window.width", 1280));
            Assert.True(settings.GetBool("ads.failLoads", true));
            Assert.Equal("n", settings.GetString("name", "n"));
            Assert.Equal(3f, settings.GetFloat("list", 3f));
            Assert.Equal(4, settings.GetInt("nothing", 4));
        }

        var errors = _lines.Errors.ToArray();
        Assert.Equal(4, errors.Length);
        Assert.Contains(errors, e => e.Contains("\"window.width\"", StringComparison.Ordinal) && e.Contains("whole number", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"ads.failLoads\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"name\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"list\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The getter called decides the type, not the way the number was stored: 5.0 reads as the int
    /// 5, and 5 reads as the float 5. GetInt refuses 5.5, which is not whole, and 1L &lt;&lt; 40,
    /// which is 1099511627776 and far above int.MaxValue. Those two reads account for the two
    /// errors.
    /// </summary>
    [Fact]
    public void Numbers_AreReadAsTheTypeAsked()
    {
        var settings = Settings.InMemory(new Dictionary<string, object>
        {
            ["whole"] = 5,
            ["wholeAsFloat"] = 5.0,
            ["fraction"] = 5.5,
            ["big"] = 1L << 40,
            ["exact"] = 0.1f,
        }, _log);

        Assert.Equal(5, settings.GetInt("whole", 0));
        Assert.Equal(5f, settings.GetFloat("whole", 0));
        Assert.Equal(5, settings.GetInt("wholeAsFloat", 0));
        Assert.Equal(5.5f, settings.GetFloat("fraction", 0));
        Assert.Equal(0.1f, settings.GetFloat("exact", 0));
        Assert.Empty(_lines.Errors);

        Assert.Equal(-1, settings.GetInt("fraction", -1));
        Assert.Equal(-1, settings.GetInt("big", -1));
        Assert.Equal(2, _lines.Errors.Count());
    }

    /// <summary>
    /// With no table and no file, each getter has only the caller's default to return. Contains is
    /// asked last, which shows that reading an absent key does not add it.
    /// </summary>
    [Fact]
    public void AbsentKey_GivesTheCallersDefault_Silently()
    {
        var settings = Settings.InMemory();
        Assert.Equal("d", settings.GetString("nope", "d"));
        Assert.True(settings.GetBool("nope", true));
        Assert.Equal(7, settings.GetInt("nope", 7));
        Assert.Equal(7.5f, settings.GetFloat("nope", 7.5f));
        Assert.False(settings.Contains("nope"));
        Assert.Null(settings.FilePath);
    }

    /// <summary>
    /// Open does not create the folder. Failing to write the file costs one error line, but the
    /// defaults still apply in memory, so the game can run.
    /// </summary>
    [Fact]
    public void MissingFolder_GivesOneErrorLine_AndTheDefaults()
    {
        string missing = Path.Combine(_folder.Path, "gone");

        var settings = Settings.Open(missing, _log, Defaults);

        Assert.Contains("could not write the default settings", Assert.Single(_lines.Errors), StringComparison.Ordinal);
        Assert.Equal(1280, settings.GetInt("window.width", 0));
        Assert.False(Directory.Exists(missing));
    }

    /// <summary>
    /// Runs only where permissions are enforced, since MakeReadOnly would otherwise prove nothing;
    /// the Unix root user, for instance, can write regardless. The file lacks several defaults, yet
    /// no write is tried and no error is logged.
    /// </summary>
    [FactWhen(Requirement.UnixPermissionsEnforced)]
    public void ReadOnlyFolder_ReadsTheFile_AndWritesNothing()
    {
        File.WriteAllText(SettingsFile, """{"window.width": 800}""");
        _folder.MakeReadOnly();

        var settings = Open();

        Assert.Equal(800, settings.GetInt("window.width", 0));
        Assert.Empty(_lines.Errors);
        Assert.Equal(["settings.json"], _folder.Entries());
    }

    /// <summary>
    /// A bad table throws at once instead of logging, because it comes from code and not from a
    /// player's file. DateTime is not a supported type; NaN has a supported type, float, but is a
    /// value that a JSON number cannot hold.
    /// </summary>
    [Fact]
    public void UnsupportedDefaultType_IsAProgrammingError()
    {
        Assert.Throws<ArgumentException>(() => Settings.InMemory(new Dictionary<string, object> { ["when"] = DateTime.Now }));
        Assert.Throws<ArgumentException>(() => Settings.InMemory(new Dictionary<string, object> { ["nan"] = float.NaN }));
    }
}
