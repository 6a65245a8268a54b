using System.Reflection;

namespace Squadfall.Engine.Diagnostics;

/// <summary>The version the game was built as (set once for every assembly in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version text, such as <c>0.1.0</c>.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>
    /// Reads <c>major.minor[.patch[.build]]</c>, ignoring a pre-release or build suffix (<c>-beta</c>, <c>+abc</c>);
    /// false for anything else, so a damaged text never counts as newer.
    /// </summary>
    public static bool TryParse(string? text, out Version version)
    {
        version = new Version(0, 0);
        if (string.IsNullOrWhiteSpace(text)) return false;
        int cut = text.IndexOfAny(['-', '+']);
        var core = cut >= 0 ? text[..cut] : text;
        if (!Version.TryParse(core, out var parsed) || parsed is null) return false;
        version = parsed;
        return true;
    }

    /// <summary>True when <paramref name="other"/> is a readable version later than <paramref name="current"/>.</summary>
    public static bool IsNewer(string? other, string current) =>
        TryParse(other, out var theirs) && TryParse(current, out var ours) && Normalise(theirs) > Normalise(ours);

    // "1.2" and "1.2.0" are the same version; Version counts a missing part as lower.
    private static Version Normalise(Version v) =>
        new(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0));
}
