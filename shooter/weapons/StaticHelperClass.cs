namespace Squadfall.Shooter;

/// <summary>Shared arithmetic of the shooter set.</summary>
public static class StaticHelperClass
{
    /// <summary>
    /// Maps <paramref name="value"/> from the range <paramref name="from1"/>..<paramref name="to1"/> onto
    /// <paramref name="from2"/>..<paramref name="to2"/>, without clamping: values beyond the input range map beyond
    /// the output range, and a falling input range (from1 &gt; to1) is fine. The two input bounds must differ.
    /// </summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);
}
