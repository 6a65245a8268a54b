using System.Runtime.InteropServices;

namespace Squadfall.Engine.Storage;

/// <summary>
/// The folder that holds <c>prefs.json</c>, <c>settings.json</c>, <c>analytics.jsonl</c> and <c>logs/</c>.
/// </summary>
/// <remarks>
/// Default per platform: <c>$XDG_DATA_HOME/squadfall</c> or <c>~/.local/share/squadfall</c> on Linux (and other
/// Unix systems), <c>%APPDATA%\Squadfall</c> on Windows, <c>~/Library/Application Support/Squadfall</c> on macOS.
/// The app's <c>--data-dir</c> overrides it. <see cref="Resolve"/> creates the folder and reports, without throwing
/// and without logging, whether files can be written in it; the store and the settings log their own consequences.
/// </remarks>
public sealed class DataFolder
{
    private DataFolder(string path, bool isOverride, string? problem)
    {
        Path = path;
        IsOverride = isOverride;
        Problem = problem;
    }

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>True when the path came from the override (<c>--data-dir</c>) rather than the platform default.</summary>
    public bool IsOverride { get; }

    /// <summary>True when the folder exists and a file could be created in it.</summary>
    public bool IsWritable => Problem is null;

    /// <summary>Why the folder cannot be used (it could not be created, or is not writable); <c>null</c> when it is writable.</summary>
    public string? Problem { get; }

    /// <summary>The <c>logs</c> folder inside the data folder (created by the file log sink).</summary>
    public string LogsPath => System.IO.Path.Combine(Path, "logs");

    /// <summary>Full path of <paramref name="fileName"/> inside the folder.</summary>
    public string FileIn(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// Resolves the folder (<paramref name="overridePath"/> when given, else <see cref="DefaultPath()"/>), creates it
    /// with its parents, and probes whether it is writable. Never throws for file-system problems.
    /// </summary>
    public static DataFolder Resolve(string? overridePath = null)
    {
        bool isOverride = !string.IsNullOrWhiteSpace(overridePath);
        string path;
        try
        {
            path = isOverride ? ExpandOverride(overridePath!, HomeFolder()) : DefaultPath();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new DataFolder(overridePath ?? "", isOverride, $"the path is not valid ({e.Message})");
        }

        string? problem = null;
        try
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
        catch (Exception e) when (StorageFiles.IsIoFailure(e))
        {
            problem = $"it could not be created ({e.Message})";
        }
        problem ??= StorageFiles.ProbeWritable(path) is string reason ? $"it is not writable ({reason})" : null;
        return new DataFolder(path, isOverride, problem);
    }

    /// <summary>The platform's default data folder for this user (not created).</summary>
    public static string DefaultPath()
    {
        var platform = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        return DefaultPathFor(platform, Environment.GetEnvironmentVariable, HomeFolder());
    }

    /// <summary>The default data folder for <paramref name="platform"/>, given an environment and a home folder.</summary>
    internal static string DefaultPathFor(OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (platform == OSPlatform.Windows)
        {
            string? appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData)) appData = System.IO.Path.Combine(home, "AppData", "Roaming");
            return System.IO.Path.Combine(appData, "Squadfall");
        }
        if (platform == OSPlatform.OSX)
        {
            return System.IO.Path.Combine(home, "Library", "Application Support", "Squadfall");
        }
        // XDG: a relative $XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "squadfall");
        }
        return System.IO.Path.Combine(home, ".local", "share", "squadfall");
    }

    /// <summary>Makes an override absolute: a leading <c>~</c> is the home folder, a relative path is from the current folder.</summary>
    internal static string ExpandOverride(string overridePath, string home)
    {
        string p = overridePath.Trim();
        if (p == "~") p = home;
        else if (p.StartsWith("~/", StringComparison.Ordinal) || p.StartsWith("~\\", StringComparison.Ordinal)) p = System.IO.Path.Combine(home, p[2..]);
        return System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(p));
    }

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // No home at all (a bare service account): keep the data beside the working folder rather than fail.
        return string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
    }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
