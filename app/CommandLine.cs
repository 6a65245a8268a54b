/*
 * Turns the command-line arguments into one immutable options record, or into a one-line reason
 * why they cannot be used. Parse walks the arguments once from left to right, and each recognised
 * option replaces the record with a changed copy, so a repeated option keeps its last value. The
 * first bad argument ends the walk with null, and nothing gathered up to then is handed back. Only
 * the form of a value is judged here; whether a scene or folder exists is left to the caller.
 */
using System.Globalization;

namespace Squadfall.App;

/// <summary>The options of one run, parsed from the command line.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames was not given; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Without --seed this is the system's tick count, so runs started at different moments
    /// normally differ. Any int is a valid seed, so the number alone cannot tell a chosen seed from
    /// this one; SeedGiven does.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public string? Screenshot { get; init; }
    public bool FrameStats { get; init; }
    public bool Autoplay { get; init; }
    public float AutoplayBar { get; init; } = 0.5f;
    public int? Levels { get; init; }
    public bool NoUpgrades { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? WriteIcon { get; init; }
    public string? LevelDir { get; init; }
    public string? CheckLevels { get; init; }
    public bool Verbose { get; init; }
    public string? SoundLog { get; init; }
    public bool DemoAds { get; init; }

    public const string Usage = """
        Usage: squadfall [options]     (from the source: dotnet run --project app -- [options])
          --headless          run without a window (fixed frame time 1/30 s)
          --frames N          quit after N frames
          --scene NAME        first scene
          --data-dir DIR      where the save, settings, analytics and logs go
          --seed N            seed every random draw
          --autoplay [BAR]    the built-in player; touches when the power bar shows BAR (default 0.5)
          --levels N          with --autoplay, quit after N level outcomes
          --no-upgrades       with --autoplay, the built-in player buys no upgrades
          --screenshot PATH   with a window, save a PNG of the last frame before quitting
          --frame-stats       print frame times at the end (with a window also the start-up time)
          --level-dir DIR     play the level files in DIR instead of the built-in ones
          --check-levels DIR  report every problem of every level file in DIR; exit 1 if one is unusable
          --sound-log PATH    with a window, write one line per sound played (time, clip, volume) to PATH
          --demo-ads          show the demonstration ads (banner, full-screen ads, rewarded offers) for this run
          --verbose           also print the game's diagnostic lines (they always go to the log file)
          --write-icon PATH   write the game's icon as PATH (.png 256 px, .ico or .icns with every size) and quit
          --version           print the game's version
          --help              show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a bad argument returns null and a one-line reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null on success; each path below that returns null sets a reason first.
        error = null;
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument as the current option's value and moves i onto it, so
            // the loop does not read it again as an option. At the end of the list, or when the
            // next argument starts with two dashes, it returns null and leaves i alone: in
            // "--scene --headless" the scene name counts as missing. A single dash passes, so
            // "--seed -5" works.
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--frame-stats": o = o with { FrameStats = true }; break;
                case "--no-upgrades": o = o with { NoUpgrades = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--demo-ads": o = o with { DemoAds = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--write-icon":
                    var iconPath = Next();
                    // Covers both a missing value, which Next gives as null, and a blank one
                    // passed in quotes.
                    if (string.IsNullOrWhiteSpace(iconPath)) { error = "--write-icon needs a file path"; return null; }
                    o = o with { WriteIcon = iconPath };
                    break;
                case "--frames":
                    // A missing value arrives in TryInt as null and fails to parse, so absent,
                    // non-numeric and below 1 share one message.
                    if (!TryInt(Next(), 1, out int frames)) { error = "--frames needs a whole number of at least 1"; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--levels":
                    if (!TryInt(Next(), 1, out int levels)) { error = "--levels needs a whole number of at least 1"; return null; }
                    o = o with { Levels = levels };
                    break;
                case "--seed":
                    // The minimum of int.MinValue switches the lower bound off, so zero and
                    // negative seeds are accepted.
                    if (!TryInt(Next(), int.MinValue, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name"; return null; }
                    o = o with { Scene = scene };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--level-dir" or "--check-levels":
                    var folder = Next();
                    if (string.IsNullOrWhiteSpace(folder)) { error = $"{a} needs a folder"; return null; }
                    // Both options share the same check; a still holds the one that was typed and
                    // decides which property receives the folder.
                    o = a == "--level-dir" ? o with { LevelDir = folder } : o with { CheckLevels = folder };
                    break;
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path)) { error = "--screenshot needs a file path"; return null; }
                    o = o with { Screenshot = path };
                    break;
                case "--sound-log":
                    var log = Next();
                    if (string.IsNullOrWhiteSpace(log)) { error = "--sound-log needs a file path"; return null; }
                    o = o with { SoundLog = log };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    // The value is optional, so the next argument is only looked at here and is
                    // consumed after it has proved valid. "--autoplay --headless" keeps the bar at
                    // 0.5, "--autoplay 0.8" sets it to 0.8, and "--autoplay fast" is an error.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // The range is written as a negated test so that NaN, which TryParse
                        // accepts and which fails both comparisons, is refused too. The invariant
                        // culture makes the point the decimal separator whatever the machine's
                        // regional settings.
                        if (!float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float bar) || !(bar >= 0f && bar <= 1f))
                        {
                            error = "--autoplay takes a bar value from 0 to 1";
                            return null;
                        }
                        i++;
                        o = o with { AutoplayBar = bar };
                    }
                    break;
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // Tested after the loop, so the order of the two options does not matter: "--levels 3
        // --autoplay" passes as well as the reverse. With --help the rule is waived, so the usage
        // text can still be shown.
        if (o.Levels != null && !o.Autoplay && !o.Help)
        {
            error = "--levels counts the built-in player's levels; add --autoplay";
            return null;
        }
        return o;
    }

    /// <summary>The usage text followed by the names of <paramref name="scenes"/>.</summary>
    public static string UsageWithScenes(IEnumerable<string> scenes) =>
        Usage + Environment.NewLine + "Scenes: " + string.Join(", ", scenes);

    /// <summary>
    /// Null, text, a fraction or a number beyond int's range gives false. A number below min also
    /// gives false but is still left in value ("0" with a minimum of 1 leaves 0), so callers must
    /// look at the result before using it.
    /// </summary>
    private static bool TryInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
