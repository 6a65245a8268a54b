/*
 * Tests where the data folder lies and how an unusable one is reported. DefaultPathFor gets the
 * platform, the environment lookup and the home folder as arguments, so each platform's rule can
 * be tried on any machine. Resolve works on real paths under a temporary folder, which is disposed
 * after each test.
 */
using System.Runtime.InteropServices;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// On linux an empty or relative XDG_DATA_HOME counts as not set and falls back to
    /// .local/share, while osx does not look at it. Windows without APPDATA builds the roaming path
    /// from the home folder.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Platforms() => new()
    {
        // platform, XDG_DATA_HOME, APPDATA, expected (home is /home/ana or C:\Users\ana)
        { "linux", "/data/xdg", null, "/data/xdg/squadfall" },
        { "linux", null, null, "/home/ana/.local/share/squadfall" },
        { "linux", "", null, "/home/ana/.local/share/squadfall" },
        { "linux", "relative/xdg", null, "/home/ana/.local/share/squadfall" },
        { "osx", "/data/xdg", null, "/home/ana/Library/Application Support/Squadfall" },
        { "windows", null, "/roaming", "/roaming/Squadfall" },
        { "windows", null, null, "/home/ana/AppData/Roaming/Squadfall" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void DefaultPath_FollowsEachPlatformsConvention(string platform, string? xdg, string? appData, string expected)
    {
        var os = platform switch { "linux" => OSPlatform.Linux, "osx" => OSPlatform.OSX, _ => OSPlatform.Windows };
        // Replaces the real environment and gives null for other names, so the machine's own
        // variables cannot sway the result.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };

        string path = DataFolder.DefaultPathFor(os, Env, "/home/ana");

        // Both sides are brought to the machine's own separator, because joining paths on Windows
        // mixes backslashes into the forward slashes of the table.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void DefaultPath_OnThisMachine_EndsInTheGamesFolder()
    {
        string name = Path.GetFileName(DataFolder.DefaultPath());
        Assert.Equal(OperatingSystem.IsLinux() ? "squadfall" : "Squadfall", name);
        Assert.True(Path.IsPathRooted(DataFolder.DefaultPath()));
    }

    [Fact]
    public void Override_IsCreatedWithItsParents_AndReportedWritable()
    {
        string wanted = Path.Combine(_folder.Path, "a", "b", "data");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder.Path);
        Assert.True(folder.IsOverride);
        Assert.True(folder.IsWritable, folder.Problem);
        Assert.True(Directory.Exists(wanted));
        // Finding out whether the folder is writable must leave nothing behind in it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(wanted));
        Assert.Equal(Path.Combine(wanted, "prefs.json"), folder.FileIn("prefs.json"));
        Assert.Equal(Path.Combine(wanted, "logs"), folder.LogsPath);
    }

    [Fact]
    public void Override_ThatCannotBeCreated_IsReportedNotWritable_WithoutThrowing()
    {
        string file = _folder.File("a-file");
        // A file where a parent folder is needed makes the creation fail without any change to
        // permissions.
        File.WriteAllText(file, "x");

        var folder = DataFolder.Resolve(Path.Combine(file, "data"));

        Assert.False(folder.IsWritable);
        Assert.Contains("could not be created", folder.Problem, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [FactWhen(Requirement.UnixPermissionsEnforced)]
    public void ReadOnlyFolder_IsReportedNotWritable()
    {
        _folder.MakeReadOnly();

        var folder = DataFolder.Resolve(_folder.Path);

        Assert.False(folder.IsWritable);
        Assert.Contains("not writable", folder.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Override_WithATilde_StartsAtTheHomeFolder_AndRelativePathsAreMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath(Path.Combine("/home/ana", "games", "sf")), DataFolder.ExpandOverride("~/games/sf", "/home/ana"));
        // A relative path starts at the current directory and not at the home folder, and the
        // trailing slash is dropped.
        Assert.Equal(Path.GetFullPath("rel/dir"), DataFolder.ExpandOverride("rel/dir/", "/home/ana"));
    }
}
