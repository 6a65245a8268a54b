namespace Squadfall.Engine.Testing;

/// <summary>A fresh folder under the system temp folder, removed (permissions restored first) at dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    /// <summary>Makes the folder, named <paramref name="prefix"/> and a fresh id.</summary>
    public TempDataFolder(string prefix = "squadfall-tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The full path of <paramref name="name"/> inside the folder.</summary>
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

    /// <summary>Removes the folder and everything in it; a leftover is not an error.</summary>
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
