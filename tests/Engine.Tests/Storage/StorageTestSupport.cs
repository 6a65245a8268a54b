using System.Runtime.InteropServices;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Storage;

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
