using System.Globalization;

namespace Squadfall.Bench;

/// <summary>The machine's one-minute load average, printed beside timings: on a shared machine they mean little without it.</summary>
public static class LoadAverage
{
    /// <summary>The field " loadavg=…" for a figures line; "n/a" where the system does not tell.</summary>
    public static string Field()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            string first = text.Split(' ', 2)[0];
            return " loadavg=" + (double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? first : "n/a");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return " loadavg=n/a";
        }
    }
}
