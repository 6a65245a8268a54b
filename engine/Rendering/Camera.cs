using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward (+Z) with its up (+Y).
/// Of all enabled live cameras, the one with the highest <see cref="Depth"/> draws the frame.
/// Screen points are in window pixels with the origin at the top left, like the pointer.
/// </summary>
public sealed class Camera : Component, ILiveSlot
{
    private float _fieldOfView = 60f;
    private float _near = 0.1f;
    private float _far = 600f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Distance of the near clip plane in metres (at least 0.01).</summary>
    public float Near
    {
        get => _near;
        set => _near = float.IsFinite(value) ? MathF.Max(0.01f, value) : 0.1f;
    }

    /// <summary>Distance of the far clip plane in metres (always beyond <see cref="Near"/>).</summary>
    public float Far
    {
        get => MathF.Max(_far, _near + 0.01f);
        set => _far = float.IsFinite(value) ? value : 600f;
    }

    /// <summary>Draw order: the highest enabled camera draws.</summary>
    public int Depth { get; set; }

    /// <summary>A disabled camera draws nothing; the next one by depth takes over.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What is painted behind the scene.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Background for <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.2f, 0.22f, 0.25f);

    /// <inheritdoc/>
    public override bool IsLive => Enabled && base.IsLive;

    /// <summary>The camera that draws <paramref name="world"/>'s frame, or null.</summary>
    public static Camera? Main(World world) => RenderScene.Of(world).MainCamera;

    /// <summary>The window size this camera projects to (1280×720 without a window).</summary>
    public Vector2 ScreenSize => World is { } w ? RenderScene.Of(w).ScreenSize : new Vector2(1280, 720);

    /// <summary>Width over height of <see cref="ScreenSize"/>.</summary>
    public float Aspect => ScreenSize.X / ScreenSize.Y;

    /// <summary>
    /// Where a world point shows on screen: X and Y in pixels from the top left, Z its distance in front of the
    /// camera along its forward in metres (negative or zero when the point is behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => WorldToScreenPoint(worldPoint, ScreenSize);

    /// <inheritdoc cref="WorldToScreenPoint(Vector3)"/>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize) =>
        CameraMath.WorldToScreen(Transform.Position, Transform.Rotation, _fieldOfView, worldPoint, screenSize);

    /// <summary>The ray from the camera through a screen point (pixels from the top left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, ScreenSize);

    /// <inheritdoc cref="ScreenPointToRay(Vector2)"/>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize) =>
        CameraMath.ScreenToRay(Transform.Position, Transform.Rotation, _fieldOfView, _near, screenPoint, screenSize);

    internal int LiveSlot { get; set; } = -1;

    int ILiveSlot.LiveSlot { get => LiveSlot; set => LiveSlot = value; }

    /// <summary>When this camera first went live, for a stable choice between cameras of equal depth.</summary>
    internal long Order { get; private set; }

    internal override void LiveChanged(bool live)
    {
        var w = World;
        if (w == null) { LiveSlot = -1; return; }
        var scene = RenderScene.Of(w);
        if (live && Order == 0) Order = scene.NextOrder();
        scene.Cameras.Set(this, live);
    }

    internal override void Detached() => LiveChanged(false);

    internal override void ResetForCopy()
    {
        LiveSlot = -1;
        Order = 0;
    }
}
