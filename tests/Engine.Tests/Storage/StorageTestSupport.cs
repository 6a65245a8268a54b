using System.Runtime.InteropServices;

namespace Squadfall.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed (permissions restored first) at dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "squadfall-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Makes the folder read-only for its owner (Unix only; the tests that call it are skipped elsewhere).</summary>
    public void MakeReadOnly() => SetMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute, directory: true);

    /// <summary>Takes away every permission on <paramref name="file"/> (Unix only).</summary>
    public static void MakeUnreadable(string file) => SetMode(file, UnixFileMode.None, directory: false);

    private static void SetMode(string path, UnixFileMode mode, bool directory)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix file modes");
        if (directory) new DirectoryInfo(path).UnixFileMode = mode;
        else System.IO.File.SetUnixFileMode(path, mode);
    }

    /// <summary>Names of the files and folders directly inside, sorted.</summary>
    public string[] Entries() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows()) RestorePermissions(new DirectoryInfo(Path));
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test for.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void RestorePermissions(DirectoryInfo dir)
    {
        if (!dir.Exists) return;
        const UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        dir.UnixFileMode = all;
        foreach (var entry in dir.EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is not null) continue;
            if (entry is DirectoryInfo sub) RestorePermissions(sub);
            else entry.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
    }
}

/// <summary>A clock that says what the test sets.</summary>
public sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>What a conditional test needs from the machine it runs on.</summary>
public enum Requirement
{
    /// <summary>File permissions are enforced (not Windows, and not root, for whom chmod does not stop writes).</summary>
    UnixPermissionsEnforced,

    /// <summary>Linux's /dev/full, which fails every write with "no space left on device".</summary>
    DevFull,
}

/// <summary>A fact that is skipped, with the reason, when the machine cannot show what it tests.</summary>
public sealed class FactWhenAttribute : FactAttribute
{
    public FactWhenAttribute(Requirement requirement)
    {
        string? reason = requirement switch
        {
            Requirement.UnixPermissionsEnforced => Machine.PermissionsSkipReason,
            Requirement.DevFull => RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && System.IO.File.Exists("/dev/full")
                ? null
                : "needs Linux's /dev/full to simulate a full disk",
            _ => "unknown requirement",
        };
        if (reason is not null) Skip = reason;
    }
}

internal static class Machine
{
    private static readonly Lazy<string?> Permissions = new(ProbePermissions);

    /// <summary>Null when a folder made read-only with chmod really refuses new files; otherwise why the test is skipped.</summary>
    public static string? PermissionsSkipReason => Permissions.Value;

    private static string? ProbePermissions()
    {
        if (OperatingSystem.IsWindows()) return "Unix file permissions do not apply on Windows";
        using var folder = new TempDataFolder();
        var dir = new DirectoryInfo(folder.Path);
        dir.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        try
        {
            System.IO.File.WriteAllText(folder.File("probe"), "x");
            return $"a read-only folder still accepted a write (running as {Environment.UserName}, probably root), so permissions cannot be tested here";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
