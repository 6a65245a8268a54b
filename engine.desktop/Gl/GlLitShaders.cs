using System.Numerics;
using Silk.NET.OpenGL;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>The scene and shadow shaders with their uniform locations.</summary>
internal sealed unsafe class GlLitShaders : IDisposable
{
    /// <summary>Texture unit of the shadow map, clear of the unit the 2D painter uses.</summary>
    public const int ShadowSlot = 10;

    private readonly GL _gl;
    private readonly GlShader _lit, _depth;
    private readonly int _mvp, _lightDir, _lightColor, _skyAmbient, _groundAmbient, _viewPos, _fogColor, _fogDensity;
    private readonly int _depthMvp;
    private readonly int _lightVP, _shadowMap, _useShadow, _shadowTexel, _shadowStrength;
    private uint _shadowTexture;
    private bool _shadowOn;

    public GlLitShaders(GL gl)
    {
        _gl = gl;
        _lit = new GlShader(gl, GlLitShaderSource.LitVertex, GlLitShaderSource.LitFragment);
        _depth = new GlShader(gl, GlLitShaderSource.PlacedDepthVertex, GlLitShaderSource.DepthFragment);
        _mvp = _lit.Uniform("mvp");
        _depthMvp = _depth.Uniform("mvp");
        _lightDir = _lit.Uniform("lightDir");
        _lightColor = _lit.Uniform("lightColor");
        _skyAmbient = _lit.Uniform("skyAmbient");
        _groundAmbient = _lit.Uniform("groundAmbient");
        _viewPos = _lit.Uniform("viewPos");
        _fogColor = _lit.Uniform("fogColor");
        _fogDensity = _lit.Uniform("fogDensity");
        _lightVP = _lit.Uniform("lightVP");
        _shadowMap = _lit.Uniform("shadowMap");
        _useShadow = _lit.Uniform("useShadow");
        _shadowTexel = _lit.Uniform("shadowTexel");
        _shadowStrength = _lit.Uniform("shadowStrength");
        _lit.Use();
        _gl.Uniform1(_shadowMap, ShadowSlot);
        _gl.UseProgram(0);
    }

    /// <summary>Sets the frame's light, ambient, fog and eye (all in the drawing frame).</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        _lit.Use();
        _gl.Uniform3(_lightDir, lightDir);
        _gl.Uniform3(_lightColor, lightColor);
        _gl.Uniform3(_skyAmbient, skyAmbient);
        _gl.Uniform3(_groundAmbient, groundAmbient);
        _gl.Uniform3(_viewPos, viewPos);
        _gl.Uniform3(_fogColor, fogColor);
        _gl.Uniform1(_fogDensity, fogDensity);
    }

    /// <summary>Turns shadow lookups on with the given light matrix and depth texture, or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, uint depthTexture, float texel, float strength)
    {
        _lit.Use();
        _gl.Uniform1(_useShadow, on ? 1 : 0);
        _shadowOn = on;
        _shadowTexture = depthTexture;
        if (!on) return;
        _gl.UniformMatrix4(_lightVP, 1, false, (float*)&lightViewProjection);
        _gl.Uniform1(_shadowTexel, texel);
        _gl.Uniform1(_shadowStrength, strength);
    }

    /// <summary>Binds the scene shader with the camera's view-projection and the shadow map.</summary>
    public void BeginLit(Matrix4x4 viewProjection)
    {
        _lit.Use();
        _gl.UniformMatrix4(_mvp, 1, false, (float*)&viewProjection);
        _gl.ActiveTexture(TextureUnit.Texture0 + ShadowSlot);
        _gl.BindTexture(TextureTarget.Texture2D, _shadowOn ? _shadowTexture : 0);
        _gl.ActiveTexture(TextureUnit.Texture0);
    }

    /// <summary>Binds the shadow pass's shader with the light's view-projection.</summary>
    public void BeginDepth(Matrix4x4 viewProjection)
    {
        _depth.Use();
        _gl.UniformMatrix4(_depthMvp, 1, false, (float*)&viewProjection);
    }

    public void Dispose()
    {
        _lit.Dispose();
        _depth.Dispose();
    }
}
