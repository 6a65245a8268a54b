using System.Numerics;
using Silk.NET.OpenGL;
using Squadfall.Engine.Desktop.Rendering;
using static Squadfall.Engine.Desktop.GlConvert;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Desktop.Gl;

/// <summary>
/// Draws a render scene's 3D part: the sky, a shadow map from the sun, then every visible mesh renderer, grouped
/// by mesh kind and material state into instanced draws. Walks only the live renderers and allocates nothing
/// per frame once its batches have grown.
/// </summary>
/// <remarks>
/// Opaque meshes that fill much of the view (the ground, big slabs) are drawn first and handed to the driver at
/// once: software GL shades pixels only after a hand-over, so its threads fill in the ground while this thread goes
/// on with the many small meshes, which then cost only their own pixels on top.
/// <para>There are two shadow maps. A frame is lit by the map drawn at the end of the frame before and draws the next one
/// after its own meshes: under software GL, sampling a map drawn moments earlier makes the whole frame wait for that
/// map, where a map from the last frame is ready and the next one is drawn while the frame's pixels are filled in.
/// The shadows trail their casters by one frame; a new camera, a turned sun or a jump of the shadowed area draws the
/// map first, as a single map would, so nothing is ever lit by a map of another place.</para>
/// </remarks>
internal sealed unsafe class GlSceneRenderer : IDisposable
{
    /// <summary>Shadow map side in texels.</summary>
    public const int ShadowMapSize = 2048;

    /// <summary>An opaque mesh whose bounding radius exceeds this share of its distance counts as filling the view.</summary>
    private const float LargeShare = 0.2f;

    /// <summary>A curved shape drawn fewer pixels across than this gets its cheaper form; the outline moves by under a pixel.</summary>
    private const float FarPixels = 12f;

    private readonly GL _gl;
    private readonly GlPainter2D _painter;
    private readonly GlMeshLibrary _meshes;
    private readonly GlLitShaders _shaders;
    private readonly GlShadowMap[] _maps;
    private readonly Matrix4x4[] _mapViewProjection = new Matrix4x4[2];
    private readonly LightBox[] _mapBox = new LightBox[2];
    private int _front;
    private bool _frontReady;
    private Camera? _frontCamera;
    private readonly InstanceBatch[] _visible;
    private readonly InstanceBatch[] _large;
    private readonly InstanceBatch[] _far;
    private readonly CasterBuffer _casters;
    private ViewFrustum _frustum;
    private LightBox _lightBox;
    private RenderStats _stats;

    /// <summary>Uploads <paramref name="shapes"/> and compiles the shaders; needs the window's context current.</summary>
    public GlSceneRenderer(GL gl, GlPainter2D painter, SceneShapes shapes)
    {
        _gl = gl;
        _painter = painter;
        _meshes = new GlMeshLibrary(gl, shapes);
        _shaders = new GlLitShaders(gl);
        _maps = [new GlShadowMap(gl, ShadowMapSize), new GlShadowMap(gl, ShadowMapSize)];
        int kinds = GlMeshLibrary.KindCount;
        _visible = new InstanceBatch[kinds * 2];
        _casters = new CasterBuffer(shapes.Shadows);
        _large = new InstanceBatch[kinds];
        _far = new InstanceBatch[kinds * 2];
        for (int k = 0; k < kinds; k++)
        {
            _visible[k * 2] = new InstanceBatch((MeshKind)k, false);
            _visible[k * 2 + 1] = new InstanceBatch((MeshKind)k, true);
            _large[k] = new InstanceBatch((MeshKind)k, false);
            _far[k * 2] = new InstanceBatch((MeshKind)k, false, far: true);
            _far[k * 2 + 1] = new InstanceBatch((MeshKind)k, true, far: true);
        }
    }

    /// <summary>What the last <see cref="Draw"/> drew.</summary>
    public RenderStats Stats => _stats;

    /// <summary>The camera data of the last frame, for painters that draw over the scene (bars, labels, particles).</summary>
    public FrameView View { get; private set; }

    /// <summary>Drawn inside the 3D pass after the meshes (particles, debug outlines), with the frame's view.</summary>
    public Action<FrameView>? Within3D { get; set; }


    /// <summary>The view-projection of the last frame's camera, in the drawing frame, for painters inside the 3D pass.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Draws the sky and the meshes of <paramref name="scene"/> to the window's framebuffer.</summary>
    public void Draw(RenderScene scene, int width, int height)
    {
        _stats = default;
        var camera = scene.MainCamera;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        if (camera == null)
        {
            Clear(new Color(24f / 255f, 26f / 255f, 30f / 255f));
            View = default;
            return;
        }
        var screen = new Vector2(width, height);
        var t = camera.Transform;
        var view = new FrameView(t.Position, t.Rotation, camera.FieldOfView, camera.Near, camera.Far, screen);
        View = view;
        _frustum.Set(view.Position, view.Rotation, view.FieldOfView, screen.X / screen.Y, view.Near, view.Far);

        var sun = scene.Sun;
        bool shadows = sun != null && sun.Shadows && sun.ShadowStrength > 0f && _maps[0].Ready && _maps[1].Ready;
        Vector3 lightDir = sun != null ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY;
        if (shadows) _lightBox.Set(ShadowFocus(view, scene.ShadowDistance), lightDir, scene.ShadowDistance, ShadowMapSize);

        // Pixels across per unit of radius at unit distance.
        float pixelsPerRadius = screen.Y / MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        Collect(scene, view.Position, pixelsPerRadius, shadows);

        shadows &= _stats.ShadowCasters > 0;
        if (shadows && !FrontStillFits(camera))
        {
            DrawShadowPass(_front);
            _frontReady = true;
            _frontCamera = camera;
        }
        if (!shadows) _frontReady = false;
        SetFrameUniforms(scene, sun, view, lightDir, shadows);

        DrawBackground(scene, camera, view, width, height);
        ViewProjection = ViewMatrix(view) * GlMath.Perspective(view.FieldOfView, screen.X / screen.Y, view.Near, view.Far);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.Enable(EnableCap.CullFace);
        _gl.CullFace(TriangleFace.Back);
        _gl.FrontFace(FrontFaceDirection.Ccw);
        _gl.Enable(EnableCap.Blend);
        _gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        _gl.DepthMask(true);
        _shaders.BeginLit(ViewProjection);
        if (DrawBatches(_large, transparent: false)) _gl.Flush();
        DrawBatches(_visible, transparent: false);
        DrawBatches(_far, transparent: false);
        _gl.DepthMask(false);
        DrawBatches(_visible, transparent: true);
        DrawBatches(_far, transparent: true);
        _gl.DepthMask(true);
        Within3D?.Invoke(view);
        _gl.Disable(EnableCap.DepthTest);

        if (shadows)
        {
            int back = 1 - _front;
            DrawShadowPass(back);
            _front = back;
        }
    }

    /// <summary>Whether the map drawn last frame still covers this frame's shadowed area under the same sun.</summary>
    private bool FrontStillFits(Camera camera)
    {
        if (!_frontReady || !ReferenceEquals(camera, _frontCamera)) return false;
        ref readonly var box = ref _mapBox[_front];
        if (Vector3.Dot(box.Direction, _lightBox.Direction) < 0.99999f || MathF.Abs(box.HalfSize - _lightBox.HalfSize) > 1e-3f) return false;
        Vector3 shift = _lightBox.Focus - box.Focus;
        shift -= box.Direction * Vector3.Dot(shift, box.Direction);
        // A camera cut; an ordinary move shifts the area by a step a frame.
        return shift.Length() < box.HalfSize * 0.05f;
    }

    private void Collect(RenderScene scene, Vector3 eye, float pixelsPerRadius, bool shadows)
    {
        for (int i = 0; i < _visible.Length; i++) _visible[i].Count = 0;
        for (int i = 0; i < _far.Length; i++) _far[i].Count = 0;
        _casters.Clear();
        for (int i = 0; i < _large.Length; i++) _large[i].Count = 0;
        var renderers = scene.LiveRenderers;
        _stats.Renderers = renderers.Count;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var mat = r.Material;
            var kind = r.Mesh;
            Matrix4x4 world = r.MeshToWorld;
            Vector3 centre = world.Translation;
            float radius = ShapeBounds.Radius(kind, world);
            bool seen = _frustum.Intersects(centre, radius);
            bool casts = shadows && mat.CastShadows && kind != MeshKind.Plane && _lightBox.Reaches(centre, radius);
            if (!seen && !casts) continue;

            Matrix4x4 m = ToGlMatrix(world);
            var c = mat.Color;
            m.M41 = PackRgb(c);
            m.M42 = Math.Clamp(c.A, 0f, 1f);
            m.M43 = PackRgb(mat.Emission);
            m.M44 = (mat.Unlit ? 1 : 0) | (kind == MeshKind.Plane ? 2 : 0);
            if (seen)
            {
                bool opaque = c.A >= 0.999f;
                float distance = Vector3.Distance(centre, eye);
                int slot = (int)kind * 2 + (opaque ? 0 : 1);
                if (opaque && radius > LargeShare * distance) _large[(int)kind].Add(m);
                else if (radius * pixelsPerRadius < FarPixels * distance && MeshShapes.HasFar(kind)) _far[slot].Add(m);
                else _visible[slot].Add(m);
                _stats.Instances++;
            }
            if (casts)
            {
                // Casters out of view still throw shadows into it.
                _casters.Add(kind, m);
                _stats.ShadowCasters++;
            }
        }
    }

    private static Vector3 ShadowFocus(in FrameView view, float distance)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        float along = distance * 0.45f;
        if (forward.Y < -0.05f)
        {
            // Centre the shadows on the ground the camera looks at, but not beyond the middle of their reach.
            along = MathF.Min(-view.Position.Y / forward.Y, along);
        }
        Vector3 focus = view.Position + forward * MathF.Max(along, 0f);
        return focus with { Y = MathF.Min(focus.Y, MathF.Max(view.Position.Y - 2f, 0f)) };
    }

    private void DrawShadowPass(int map)
    {
        var eye = _lightBox.Eye;
        var view = Matrix4x4.CreateLookAt(ToGl(eye), ToGl(_lightBox.Focus), ToGl(_lightBox.Up));
        _mapViewProjection[map] = view * GlMath.Orthographic(_lightBox.HalfSize, _lightBox.HalfSize, 1f, _lightBox.Depth * 2f);
        _mapBox[map] = _lightBox;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _maps[map].Framebuffer);
        _gl.Viewport(0, 0, (uint)ShadowMapSize, (uint)ShadowMapSize);
        _gl.DepthMask(true);
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.Clear(ClearBufferMask.DepthBufferBit);
        // Back faces into the map: the lit side then never shadows itself.
        _gl.Enable(EnableCap.CullFace);
        _gl.CullFace(TriangleFace.Front);
        _shaders.BeginDepth(_mapViewProjection[map]);
        _stats.DrawCalls += GlCasters.Draw(_gl, _casters);
        _gl.CullFace(TriangleFace.Back);
        _gl.Disable(EnableCap.DepthTest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    private void SetFrameUniforms(RenderScene scene, DirectionalLight? sun, in FrameView view, Vector3 lightDir, bool shadows)
    {
        var fog = scene.Fog;
        Vector3 lightColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        Vector3 sky = sun != null ? Rgb(sun.AmbientColor) : new Vector3(0.6f);
        Vector3 ground = sun != null ? Rgb(sun.GroundAmbientColor) : new Vector3(0.45f);
        _shaders.SetFrame(ToGl(lightDir), lightColor, sky, ground, ToGl(view.Position), Rgb(fog.Color), fog.Enabled ? fog.Density : 0f);
        _shaders.SetShadow(shadows, _mapViewProjection[_front], _maps[_front].DepthTexture, 1f / ShadowMapSize, sun?.ShadowStrength ?? 0f);
    }

    /// <summary>Draws the batches of <paramref name="batches"/> that match <paramref name="transparent"/>; true when any was drawn.</summary>
    private bool DrawBatches(InstanceBatch[] batches, bool transparent)
    {
        bool any = false;
        for (int i = 0; i < batches.Length; i++)
        {
            var b = batches[i];
            if (b.Transparent != transparent || b.Count == 0) continue;
            var mesh = b.Far ? _meshes.Far(b.Kind) : _meshes[b.Kind];
            _meshes.DrawInstanced(mesh, b.Items, b.Count);
            _stats.DrawCalls++;
            _stats.Triangles += mesh.TriangleCount * b.Count;
            any = true;
        }
        return any;
    }

    private void Clear(Color c)
    {
        _gl.DepthMask(true);
        _gl.ClearColor(c.R, c.G, c.B, 1f);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
    }

    private void DrawBackground(RenderScene scene, Camera camera, in FrameView view, int width, int height)
    {
        if (camera.Clear == CameraClear.SolidColor)
        {
            Clear(camera.BackgroundColor);
            return;
        }
        Clear(scene.HorizonColor);
        // The horizon sits where a level line of sight meets the screen; the sky darkens above it.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f) return;
        Vector3 far = view.Position + Vector3.Normalize(level) * 1000f;
        float horizonY = CameraMath.WorldToScreen(view.Position, view.Rotation, view.FieldOfView, far, view.ScreenSize).Y;
        if (horizonY <= 0f) return;
        float pitchUp = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        float topElevation = pitchUp + view.FieldOfView * 0.5f;
        var top = Color.Lerp(scene.HorizonColor, scene.SkyColor, topElevation / 50f);
        int h = (int)MathF.Min(horizonY, view.ScreenSize.Y);
        _painter.Begin(width, height);
        _painter.RectGradientV(new ScreenRect(0, 0, (int)view.ScreenSize.X, h), top, scene.HorizonColor);
        _painter.End();
    }

    private static Matrix4x4 ViewMatrix(in FrameView view)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        return Matrix4x4.CreateLookAt(ToGl(view.Position), ToGl(view.Position + forward), ToGl(up));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _maps[0].Dispose();
        _maps[1].Dispose();
        GlCasters.Dispose(_gl, _casters);
        _shaders.Dispose();
        _meshes.Dispose();
    }
}
