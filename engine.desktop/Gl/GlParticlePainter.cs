using System.Numerics;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Effects;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// Draws particles as soft camera-facing sprites inside the 3D pass: smoke, dust and blood blended over the scene,
/// then flashes, fire and sparks added on top (they glow). Particles test against the scene's depth but do not write
/// it, so they never cut holes in each other. The kind sets the look: smoke swells, flashes shrink, sparks streak.
/// </summary>
internal sealed unsafe class GlParticlePainter : IDisposable
{
    private readonly GL _gl;
    private readonly GlBatch3D _batch;
    private readonly uint _soft;

    public GlParticlePainter(GL gl, GlBatch3D batch)
    {
        _gl = gl;
        _batch = batch;
        // A soft round spot: white, its alpha falling from the middle to nothing at the edge.
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - size / 2f) * (x - size / 2f) + (y - size / 2f) * (y - size / 2f)) / (size / 2f);
                uint a = (uint)(Math.Clamp(1f - d, 0f, 1f) * 255f + 0.5f);
                pixels[(y * size + x) * 4] = pixels[(y * size + x) * 4 + 1] = pixels[(y * size + x) * 4 + 2] = 255;
                pixels[(y * size + x) * 4 + 3] = (byte)a;
            }
        }
        _soft = GlTexture.Create(gl, size, size, UiTexturePixels.Mipmaps(pixels, size, size));
    }

    /// <summary>Call inside the 3D pass (after the scene's meshes).</summary>
    public void Draw(ReadOnlySpan<Particle> particles, in FrameView view, in Matrix4x4 viewProjection)
    {
        if (particles.Length == 0 || !view.HasCamera) return;
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        _gl.Disable(EnableCap.CullFace);
        _gl.DepthMask(false);
        _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        DrawPass(particles, view, viewProjection, right, up, glowing: false);
        _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.One);
        DrawPass(particles, view, viewProjection, right, up, glowing: true);
        _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        _gl.DepthMask(true);
        _gl.Enable(EnableCap.CullFace);
    }

    private void DrawPass(ReadOnlySpan<Particle> particles, in FrameView view, in Matrix4x4 viewProjection, Vector3 right, Vector3 up, bool glowing)
    {
        _batch.Begin(viewProjection, _soft, PrimitiveType.Triangles);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (IsGlowing(p.Kind) != glowing) continue;
            float t = Math.Clamp(p.Age / p.Life, 0f, 1f);
            var c = Color.Lerp(p.StartColor, p.EndColor, t);
            float size = p.Size * SizeOverLife(p.Kind, t);
            // Soft sprites fade in over their first moments instead of popping.
            float alpha = c.A * MathF.Min(1f, t * 12f + (glowing ? 1f : 0.15f));
            uint rgba = GlBatch3D.Pack(c with { A = alpha });
            if ((rgba >> 24) == 0) continue;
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
            Vertex(p.Position - a - b, 0f, 1f, rgba);
            Vertex(p.Position + a - b, 1f, 1f, rgba);
            Vertex(p.Position + a + b, 1f, 0f, rgba);
            Vertex(p.Position - a - b, 0f, 1f, rgba);
            Vertex(p.Position + a + b, 1f, 0f, rgba);
            Vertex(p.Position - a + b, 0f, 0f, rgba);
        }
        _batch.End();
    }

    private void Vertex(Vector3 engine, float u, float v, uint rgba) => _batch.Add(new Vector3(engine.X, engine.Y, -engine.Z), u, v, rgba);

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

    public void Dispose() => _gl.DeleteTexture(_soft);
}
