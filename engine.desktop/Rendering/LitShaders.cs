using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>The scene and shadow shaders with their uniform locations, and the Raylib materials that carry them.</summary>
internal sealed unsafe class LitShaders : IDisposable
{
    /// <summary>Texture unit of the shadow map; Raylib's material maps use the low units.</summary>
    public const int ShadowSlot = 10;

    private readonly int _lightDir, _lightColor, _skyAmbient, _groundAmbient, _viewPos, _fogColor, _fogDensity;
    private readonly int _depthMvp;
    private readonly int _lightVP, _shadowMap, _useShadow, _shadowTexel, _shadowStrength;

    public LitShaders()
    {
        Lit = LoadShaderFromMemory(LitShaderSource.LitVertex, LitShaderSource.LitFragment);
        Depth = LoadShaderFromMemory(LitShaderSource.PlacedDepthVertex, LitShaderSource.DepthFragment);
        if (!IsShaderValid(Lit) || !IsShaderValid(Depth))
        {
            throw new InvalidOperationException("The scene shaders did not compile (OpenGL 3.3 is needed).");
        }
        Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Lit, "instanceTransform");
        _depthMvp = GetShaderLocation(Depth, "mvp");
        _lightDir = GetShaderLocation(Lit, "lightDir");
        _lightColor = GetShaderLocation(Lit, "lightColor");
        _skyAmbient = GetShaderLocation(Lit, "skyAmbient");
        _groundAmbient = GetShaderLocation(Lit, "groundAmbient");
        _viewPos = GetShaderLocation(Lit, "viewPos");
        _fogColor = GetShaderLocation(Lit, "fogColor");
        _fogDensity = GetShaderLocation(Lit, "fogDensity");
        _lightVP = GetShaderLocation(Lit, "lightVP");
        _shadowMap = GetShaderLocation(Lit, "shadowMap");
        _useShadow = GetShaderLocation(Lit, "useShadow");
        _shadowTexel = GetShaderLocation(Lit, "shadowTexel");
        _shadowStrength = GetShaderLocation(Lit, "shadowStrength");

        LitMaterial = LoadMaterialDefault();
        LitMaterial.Shader = Lit;
    }

    public Shader Lit { get; }
    public Shader Depth { get; }
    public RlMaterial LitMaterial;

    /// <summary>Sets the frame's light, ambient, fog and eye (all in Raylib's frame).</summary>
    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 viewPos, Vector3 fogColor, float fogDensity)
    {
        SetShaderValue(Lit, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Lit, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Turns shadow lookups on with the given light matrix and depth texture, or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, uint depthTexture, float texel, float strength)
    {
        SetShaderValue(Lit, _useShadow, on ? 1 : 0, ShaderUniformDataType.Int);
        if (!on) return;
        SetShaderValueMatrix(Lit, _lightVP, lightViewProjection);
        SetShaderValue(Lit, _shadowTexel, texel, ShaderUniformDataType.Float);
        SetShaderValue(Lit, _shadowStrength, strength, ShaderUniformDataType.Float);
        Rlgl.EnableShader(Lit.Id);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(depthTexture);
        int slot = ShadowSlot;
        Rlgl.SetUniform(_shadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>Binds the shadow pass's shader with the light's view-projection, for <see cref="CasterBuffer.Draw"/>.</summary>
    public void BeginDepth(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Depth.Id);
        Rlgl.SetUniformMatrix(_depthMvp, viewProjection);
    }

    public void Dispose()
    {
        // A material unloads its shader with it; unloading the shaders as well would free them twice.
        UnloadMaterial(LitMaterial);
        UnloadShader(Depth);
    }
}
