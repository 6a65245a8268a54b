using System.Globalization;
using System.Text;

namespace Squadfall.Engine.Storage;

/// <summary>File helpers shared by the preference store and the settings file: bounded reads, moving bad files aside, probes.</summary>
internal static class StorageFiles
{
    /// <summary>Files larger than this are not read (the store and the settings are a few kilobytes).</summary>
    internal const long MaxReadBytes = 16 * 1024 * 1024;

    /// <summary>True for the exceptions that file-system operations throw for the player's machine rather than for a bug.</summary>
    internal static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException;

    /// <summary>Reads a whole file; <c>null</c> and a reason when it is missing, a directory, unreadable, empty or too large.</summary>
    internal static byte[]? TryRead(string path, out string? reason, out bool missing)
    {
        missing = false;
        reason = null;
        if (Directory.Exists(path))
        {
            reason = "it is a directory, not a file";
            return null;
        }
        if (!File.Exists(path))
        {
            missing = true;
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long length = stream.Length;
            if (length == 0)
            {
                reason = "the file is empty";
                return null;
            }
            if (length > MaxReadBytes)
            {
                reason = $"the file is too large ({length} bytes)";
                return null;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return StripUtf8Bom(bytes);
        }
        catch (FileNotFoundException)
        {
            missing = true;
            return null;
        }
        catch (Exception e) when (IsIoFailure(e) || e is EndOfStreamException)
        {
            reason = "it could not be read: " + e.Message;
            return null;
        }
    }

    private static byte[] StripUtf8Bom(byte[] bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return bytes.AsSpan().StartsWith(bom) ? bytes[3..] : bytes;
    }

    /// <summary>The UTC stamp used in the names of files kept aside: <c>yyyyMMddTHHmmssZ</c>.</summary>
    internal static string Stamp(DateTimeOffset utcNow) =>
        utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Renames a bad file (or directory) to <c>&lt;path&gt;.corrupt-&lt;stamp&gt;</c> (with <c>-2</c>, <c>-3</c>… if that name is taken).
    /// Returns the new path, or <c>null</c> and a reason when it could not be moved.
    /// </summary>
    internal static string? TryMoveAside(string path, DateTimeOffset utcNow, out string? reason) =>
        TryMoveAside(path, ".corrupt-", utcNow, out reason);

    /// <summary>As <see cref="TryMoveAside(string, DateTimeOffset, out string?)"/>, with another word before the stamp (<c>.newer-</c>).</summary>
    internal static string? TryMoveAside(string path, string infix, DateTimeOffset utcNow, out string? reason)
    {
        reason = null;
        string baseName = path + infix + Stamp(utcNow);
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Null when <paramref name="folder"/> is an existing folder in which a file can be created; otherwise the reason.</summary>
    internal static string? ProbeWritable(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        if (!Directory.Exists(folder)) return "it does not exist";
        string probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return e.Message;
        }
        finally
        {
            TryDelete(probe);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Nothing else to do: the next write overwrites it.
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="tempPath"/> and flushes them to disk; throws on failure (after removing the temp file).</summary>
    internal static void WriteDurably(string tempPath, byte[] bytes)
    {
        try
        {
            using var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            TryDelete(tempPath);
            throw;
        }
    }

    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
}
