using System.Numerics;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>How loud a sound is heard and from which side, from where it sounds and where the camera is.</summary>
internal static class SoundPlacement
{
    /// <summary>Metres within which a placed sound keeps its full volume.</summary>
    public const float FullVolumeRadius = 6f;

    /// <summary>Metres beyond the full-volume radius at which a placed sound is heard at half volume.</summary>
    public const float HalfVolumeDistance = 14f;

    /// <summary>How far a sound fully to one side leans to that ear (1 would be that ear alone).</summary>
    public const float PanWidth = 0.6f;

    /// <summary>
    /// The volume heard (0..1) and the pan (-1 left .. 1 right) of a sound of <paramref name="volume"/> at
    /// <paramref name="at"/>, placed in the scene by <paramref name="blend"/> (0: heard the same everywhere).
    /// </summary>
    public static float Place(Vector3 at, float blend, float volume, Vector3 ear, Vector3 right, out float pan)
    {
        pan = 0f;
        if (!float.IsFinite(volume)) volume = 0f;
        if (blend > 0f)
        {
            blend = MathF.Min(blend, 1f);
            Vector3 to = at - ear;
            float distance = to.Length();
            if (float.IsFinite(distance))
            {
                float falloff = 1f / (1f + MathF.Max(0f, distance - FullVolumeRadius) / HalfVolumeDistance);
                volume *= 1f + (falloff - 1f) * blend;
                if (distance > 0.01f) pan = Math.Clamp(PanWidth * blend * Vector3.Dot(to / distance, right), -1f, 1f);
            }
        }
        return Math.Clamp(volume, 0f, 1f);
    }
}
