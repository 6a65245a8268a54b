/*
 * Switches an animator between poses by setting its bool parameters one by one; without an
 * animator the calls do nothing.
 */
using Squadfall.Engine.Animation;

namespace Squadfall.Game;

/// <summary>The poses soldiers and enemies alike switch between.</summary>
internal static class Poses
{
    public static void ShowShooting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Shoot, true);
        anim?.SetBool(AnimParams.Run, false);
        anim?.SetBool(AnimParams.Idle, false);
    }

    /// <summary>
    /// Run keeps whatever value it had; only ShowShooting clears it.
    /// </summary>
    public static void ShowWaiting(Animator? anim)
    {
        anim?.SetBool(AnimParams.Idle, true);
        anim?.SetBool(AnimParams.Shoot, false);
    }
}
