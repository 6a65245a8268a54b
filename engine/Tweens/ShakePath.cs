using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tweens;

/// <summary>The zig-zag of offsets a rotation shake passes through: drawn once when the shake is made.</summary>
internal static class ShakePath
{
    public static void Fill(TweenState s, GameRandom random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int n = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        if (s.ShakePoints.Length < n) s.ShakePoints = new Vector3[Math.Max(n, s.ShakePoints.Length * 2)];
        s.ShakeCount = n;
        var points = s.ShakePoints;
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;

        // Only axes with a strength take part, so a shake about Y alone swings fully about Y.
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        Vector3 dir = Masked(RandomUnit(random), mask, mask);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                // Each shake swings roughly back the other way, straying by up to `randomness` degrees.
                Vector3 back = -dir;
                float angle = random.Range(-randomness, randomness) * MathUtil.Deg2Rad;
                var turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(PerpendicularTo(back, random), angle));
                dir = Masked(turned, mask, back);
            }
            float fade = fadeOut ? 1f - i / (float)(n - 1) : 1f;
            points[i] = dir * strength * fade;
        }
        points[n - 1] = Vector3.Zero;
    }

    /// <summary>The offset (Euler degrees) at eased progress <paramref name="e"/> of the shake.</summary>
    public static Vector3 OffsetAt(TweenState s, float e)
    {
        int n = s.ShakeCount;
        float pos = Math.Clamp(e, 0f, 1f) * n;
        int seg = Math.Min((int)pos, n - 1);
        float f = Math.Min(1f, pos - seg);
        Vector3 from = seg == 0 ? Vector3.Zero : s.ShakePoints[seg - 1];
        return from * (1f - f) + s.ShakePoints[seg] * f;
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask, Vector3 fallback)
    {
        var m = v * mask;
        if (m.LengthSquared() > 1e-8f) return Vector3.Normalize(m);
        return fallback.LengthSquared() > 1e-8f ? Vector3.Normalize(fallback) : Vector3.Zero;
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static Vector3 PerpendicularTo(Vector3 v, GameRandom random)
    {
        var axis = Vector3.Cross(v, RandomUnit(random));
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return axis.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(axis);
    }
}
