using System.Globalization;
using System.Text.Json;

namespace Squadfall.Engine.Storage;

/// <summary>Words a JSON reading fault for someone who will open the file in an editor.</summary>
public static class JsonFault
{
    /// <summary>
    /// The reader's reason with the place counted from 1, as editors count lines and columns ("… (line 3, column 14)");
    /// the reader's own text counts from 0.
    /// </summary>
    public static string Describe(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        string message = e.Message;
        if (e is not JsonException { LineNumber: { } line, BytePositionInLine: { } column }) return message;
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (at >= 0) message = message[..at].TrimEnd();
        if (message.EndsWith('.')) message = message[..^1];
        return string.Create(CultureInfo.InvariantCulture, $"{message} (line {line + 1}, column {column + 1})");
    }
}
