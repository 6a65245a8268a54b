using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes;

/// <summary>
/// Keeps what a camera framed for a 16:9 window in view side to side when the window is narrower (4:3, portrait): it
/// opens the vertical field of view instead, so a narrow window shows more sky and ground rather than cutting off the
/// ends of the stand or the minefield. Wider windows keep the designed view.
/// </summary>
public sealed class WideFraming : Behaviour
{
    public const float DesignedAspect = 16f / 9f;

    /// <summary>The vertical field of view at 16:9 and wider, in degrees.</summary>
    public float DesignedFieldOfView = 60f;

    /// <summary>Past this a portrait window's view bends too much at the top and bottom.</summary>
    public float MaxFieldOfView = 105f;

    private Camera? _camera;

    // A window resized behind the pause menu is framed at once.
    public override bool RunsWhilePaused => true;

    /// <summary>Adds the framing to <paramref name="camera"/>, taking its current field of view as the designed one.</summary>
    public static WideFraming On(Camera camera)
    {
        return camera.GameObject.AddComponent(new WideFraming { DesignedFieldOfView = camera.FieldOfView });
    }

    protected override void OnStart() => Frame();

    // A camera switched on mid-game draws its first frame framed already.
    protected override void OnEnable() => Frame();

    protected override void OnLateUpdate() => Frame();

    private void Frame()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera != null) _camera.FieldOfView = FieldOfViewFor(_camera.Aspect, DesignedFieldOfView, MaxFieldOfView);
    }

    /// <summary>The vertical field of view that shows, at <paramref name="aspect"/>, the width seen at 16:9.</summary>
    public static float FieldOfViewFor(float aspect, float designed, float max)
    {
        if (!(aspect > 0f) || aspect >= DesignedAspect) return designed;
        float halfTan = MathF.Tan(designed * 0.5f * MathF.PI / 180f) * DesignedAspect / aspect;
        return MathF.Min(max, 2f * MathF.Atan(halfTan) * 180f / MathF.PI);
    }
}
