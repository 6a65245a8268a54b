using System.Globalization;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>
/// Refuses a vehicle's setup numbers that would break its arithmetic (a division by zero, NaN spreading into
/// positions). The first fault found is reported as one error line naming the vehicle and the field, and the
/// vehicle stays parked: the caller switches it off, so it cannot be boarded and the scene goes on.
/// </summary>
internal struct SetupCheck
{
    private readonly Log _log;
    private readonly string _vehicle;

    public SetupCheck(Log log, string kind, GameObject vehicle)
    {
        _log = log;
        _vehicle = $"{kind} '{vehicle.Name}'";
        Failed = false;
    }

    /// <summary>Whether a fault has been reported.</summary>
    public bool Failed { get; private set; }

    /// <summary>The setup record itself must be there.</summary>
    public bool Present(object? setup, string field) =>
        setup != null || Fail($"{field} is missing");

    /// <summary>The number must be finite.</summary>
    public bool Finite(float value, string field) =>
        float.IsFinite(value) || Fail($"{field} is {Show(value)}, not a number it can use");

    /// <summary>The two bounds of a mapping must differ, or it divides by zero.</summary>
    public bool Apart(float low, float high, string lowField, string highField) =>
        low != high || Fail($"{lowField} and {highField} are both {Show(low)}; they must differ");

    /// <summary>The first bound must lie below the second.</summary>
    public bool Below(float low, float high, string lowField, string highField) =>
        low < high || Fail($"{lowField} ({Show(low)}) must be below {highField} ({Show(high)})");

    /// <summary>A mass or similar divisor must be positive.</summary>
    public bool Positive(float value, string field) =>
        value > 0f || Fail($"{field} is {Show(value)}; it must be above 0");

    private bool Fail(string reason)
    {
        if (!Failed) _log.Error($"{_vehicle}: {reason}; it stays parked and cannot be boarded.");
        Failed = true;
        return false;
    }

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
