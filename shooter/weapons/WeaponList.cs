using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>Keeps unusable guns out of a holder's hands, with one error line each.</summary>
public static class WeaponList
{
    /// <summary>
    /// Removes from <paramref name="weapons"/> every entry that is missing or cannot fire, writing one error line
    /// per removed entry that names the gun and <paramref name="holder"/>. Returns how many were removed.
    /// </summary>
    public static int DropUnusable(List<WeaponController> weapons, string holder, Log log)
    {
        int removed = 0;
        for (int i = weapons.Count - 1; i >= 0; i--)
        {
            var w = weapons[i];
            string? fault = w.IsSet() ? w.Fault() : "its model is missing";
            if (fault == null) continue;
            string label = w.IsSet() ? $"'{w.Label}'" : $"number {i + 1}";
            log.Error($"{holder}: weapon {label} is left out: {fault}.");
            weapons.RemoveAt(i);
            removed++;
        }
        return removed;
    }
}
