using System.Numerics;
using Raylib_cs;
using Squadfall.Engine.Desktop.Rendering;
using static Raylib_cs.Raylib;
using static Squadfall.Engine.Desktop.RaylibConvert;

namespace Squadfall.Engine.Desktop.Effects;

/// <summary>
/// Draws particles as soft camera-facing sprites inside the 3D pass: smoke, dust and blood blended over the scene,
/// then flashes, fire and sparks added on top (they glow). Particles test against the scene's depth but do not write
/// it, so they never cut holes in each other. The kind sets the look: smoke swells, flashes shrink, sparks streak.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int Quads = 0x0007;
    private Texture2D _soft;

    public ParticlePainter()
    {
        var image = GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _soft = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref _soft);
        SetTextureFilter(_soft, TextureFilter.Trilinear);
    }

    /// <summary>Call inside the 3D pass (after the scene's meshes).</summary>
    public void Draw(ReadOnlySpan<Particle> particles, in FrameView view)
    {
        if (particles.Length == 0 || !view.HasCamera) return;
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        BeginBlendMode(BlendMode.Alpha);
        DrawPass(particles, view, right, up, glowing: false);
        EndBlendMode();
        BeginBlendMode(BlendMode.Additive);
        DrawPass(particles, view, right, up, glowing: true);
        EndBlendMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPass(ReadOnlySpan<Particle> particles, in FrameView view, Vector3 right, Vector3 up, bool glowing)
    {
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (IsGlowing(p.Kind) != glowing) continue;
            float t = Math.Clamp(p.Age / p.Life, 0f, 1f);
            var c = Color.Lerp(p.StartColor, p.EndColor, t);
            float size = p.Size * SizeOverLife(p.Kind, t);
            // Soft sprites fade in over their first moments instead of popping.
            float alpha = c.A * MathF.Min(1f, t * 12f + (glowing ? 1f : 0.15f));
            var rc = ToRl(c, alpha / MathF.Max(c.A, 1e-4f));
            if (rc.A == 0) continue;
            Vector3 a, b;
            if (p.Kind == ParticleKind.Sparks && p.Velocity.LengthSquared() > 0.01f)
            {
                // A streak along the flight, as wide as the spark.
                Vector3 along = Vector3.Normalize(p.Velocity);
                Vector3 toEye = Vector3.Normalize(view.Position - p.Position);
                Vector3 across = Vector3.Cross(along, toEye);
                if (across.LengthSquared() < 1e-6f) across = right;
                a = along * (size * 0.5f + p.Velocity.Length() * 0.025f);
                b = Vector3.Normalize(across) * size * 0.35f;
            }
            else
            {
                float s = MathF.Sin(p.Spin), co = MathF.Cos(p.Spin);
                a = (right * co + up * s) * size * 0.5f;
                b = (up * co - right * s) * size * 0.5f;
            }
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            Vertex(p.Position - a - b, 0f, 1f);
            Vertex(p.Position + a - b, 1f, 1f);
            Vertex(p.Position + a + b, 1f, 0f);
            Vertex(p.Position - a + b, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    private static bool IsGlowing(ParticleKind kind) => kind is ParticleKind.MuzzleFlash or ParticleKind.Explosion or ParticleKind.Sparks;

    private static float SizeOverLife(ParticleKind kind, float t) => kind switch
    {
        ParticleKind.Smoke => 0.8f + 1.9f * MathF.Sqrt(t),
        ParticleKind.Dust => 0.7f + 1.5f * MathF.Sqrt(t),
        ParticleKind.Explosion => 0.6f + 1.1f * MathF.Sqrt(t),
        ParticleKind.MuzzleFlash => 1f - 0.6f * t,
        ParticleKind.Blood => 1f - 0.5f * t,
        _ => 1f - 0.3f * t,
    };

    public void Dispose() => UnloadTexture(_soft);
}
