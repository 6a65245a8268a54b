using System.Diagnostics.CodeAnalysis;

namespace Squadfall.Engine.Scenes;

/// <summary>The one test for an object reference: set, and not removed since.</summary>
public static class Liveness
{
    /// <summary>True when <paramref name="obj"/> is not null and has not been removed.</summary>
    public static bool IsSet([NotNullWhen(true)] this GameObject? obj) => obj is not null && !obj.IsRemoved;

    /// <summary>True when <paramref name="component"/> is not null and neither it nor its object has been removed.</summary>
    public static bool IsSet([NotNullWhen(true)] this Component? component) => component is not null && !component.IsRemoved;
}
