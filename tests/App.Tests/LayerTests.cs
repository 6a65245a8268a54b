/*
 * Walks the source folders and project files on disk and fails when a library or a reference turns
 * up where it is not allowed. FindRoot climbs from the test binaries to the folder holding the
 * solution, and the other paths are built on that, so the tests only run inside a source checkout.
 * One theory searches the C# text with a regular expression, and the other two read the project
 * XML.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Squadfall.App.Tests;

/// <summary>
/// The folders a library may be used from. The build bans the windowing libraries and the wall clock per project;
/// physics is held to one folder of the engine, which a project-wide ban cannot say, so it is read from the sources.
/// </summary>
public partial class LayerTests
{
    private static readonly string Root = FindRoot();

    /// <summary>Where the shipped code lives; the tests may reach into any library to check it.</summary>
    private static readonly string[] SourceFolders = ["app", "bench", "engine", "engine.desktop", "engine.testing", "game", "shooter"];

    /// <summary>
    /// A regex alternation, not a plain name: it is spliced into a group of the larger pattern, so
    /// dots need escaping. `SDL3?` covers both SDL and SDL3.
    /// </summary>
    private const string Windowing = @"Raylib_cs|SDL3?|Silk\.NET|StbTrueTypeSharp|StbImageWriteSharp";

    public static TheoryData<string, string> Libraries => new()
    {
        { "Jitter2", "engine/Physics" },
        { Windowing, "engine.desktop" },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void ALibrary_IsNamedOnlyInsideItsFolder(string namespaces, string home)
    {
        // The first half catches using directives, including global, static and aliased ones; the
        // second catches qualified names in code. The lookbehind keeps `My.Jitter2.World` from
        // counting, since there the name is only part of a longer one.
        var named = new Regex($@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?(global::)?({namespaces})\b|(?<![\w.])(global::)?({namespaces})\.\w", RegexOptions.Multiline);
        var offenders = new List<string>();
        foreach (string folder in SourceFolders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
                // The added slash stops a home of "engine/Physics" from also excusing a sibling
                // such as "engine/PhysicsExtra".
                if (relative.StartsWith(home + "/", StringComparison.Ordinal)) continue;
                // The pattern stops before each newline, so cutting comments leaves the line count
                // intact for the number reported below.
                string code = LineComment().Replace(File.ReadAllText(file), "");
                foreach (Match m in named.Matches(code))
                {
                    int line = code.AsSpan(0, m.Index).Count('\n') + 1;
                    offenders.Add($"{relative}:{line}: {m.Value.Trim()}");
                }
            }
        }
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("game/Squadfall.Game.csproj")]
    [InlineData("shooter/Squadfall.Shooter.csproj")]
    [InlineData("app/Squadfall.App.csproj")]
    public void AGameProject_ReferencesNeitherPhysicsNorWindowingPackages(string project)
    {
        var doc = XDocument.Load(Path.Combine(Root, project));
        // A reference without an Include becomes an empty string, which the anchored pattern below
        // cannot match.
        var packages = doc.Descendants("PackageReference").Select(p => (string?)p.Attribute("Include") ?? "").ToList();
        var banned = new Regex($@"^(Jitter2|Raylib-cs|ppy\.SDL3-CS|SDL3.*|Silk\.NET\..*|StbTrueTypeSharp|StbImageWriteSharp)$", RegexOptions.IgnoreCase);
        Assert.DoesNotContain(packages, banned.IsMatch);
    }

    [Theory]
    [InlineData("game/Squadfall.Game.csproj")]
    [InlineData("shooter/Squadfall.Shooter.csproj")]
    public void TheGames_KeepTheBuildsBans_AndDoNotReferenceTheDesktopEngine(string project)
    {
        var doc = XDocument.Load(Path.Combine(Root, project));
        Assert.Contains(doc.Descendants("Import"), i => ((string?)i.Attribute("Project") ?? "").EndsWith("banned/Banned.targets", StringComparison.Ordinal));
        // A missing element gives null and fails the comparison; a second one makes
        // SingleOrDefault throw. Exactly one element reading "true" passes.
        Assert.Equal("true", doc.Descendants("BanWallClock").SingleOrDefault()?.Value);
        Assert.DoesNotContain(doc.Descendants("ProjectReference"), r => ((string?)r.Attribute("Include") ?? "").Contains("engine.desktop", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"//.*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();

    private static string FindRoot()
    {
        // GetDirectoryName returns null at the top of the drive, which turns an endless climb into
        // an exception.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Squadfall.sln"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("no Squadfall.sln above the tests");
        return root;
    }
}
