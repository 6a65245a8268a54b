using System.Globalization;
using System.Text.RegularExpressions;

namespace Squadfall.Reliability.Tests;

/// <summary>
/// The suite's knobs, from the environment so CI and a person replaying a failure use the same code:
/// SQUADFALL_RELIABILITY_SEED (default 16), SQUADFALL_RELIABILITY_KILLS (default 24),
/// SQUADFALL_RELIABILITY_MUTANTS (files per kind, default 50).
/// </summary>
internal static partial class Suite
{
    public static int Seed => Read("SQUADFALL_RELIABILITY_SEED", 16);

    public static int Kills => Read("SQUADFALL_RELIABILITY_KILLS", 24);

    public static int MutantsPerKind => Read("SQUADFALL_RELIABILITY_MUTANTS", 50);

    /// <summary>How to run one failure again.</summary>
    public static string Replay => $"replay with SQUADFALL_RELIABILITY_SEED={Seed}";

    /// <summary>A stack trace, or a hook that failed with an exception: the game broke instead of handling the input.</summary>
    public static bool ShowsACrash(string output) => CrashPattern().IsMatch(output);

    public static string NewFolder(string what)
    {
        var path = Path.Combine(Path.GetTempPath(), $"squadfall-reliability-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : fallback;

    [GeneratedRegex(@"^\s+at \S+.*\(|\b\w+Exception: |Unhandled exception", RegexOptions.Multiline)]
    private static partial Regex CrashPattern();
}
