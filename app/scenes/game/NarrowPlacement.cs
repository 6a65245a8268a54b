using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// Moves a widget to a second place in a portrait window: sized by its shorter side, it shows fewer units across
/// than the screens were designed for (<see cref="Canvas.MinimumWidth"/>), and rows side by side would overlap.
/// </summary>
public sealed class NarrowPlacement : Behaviour
{
    public Vector2 NarrowAnchor;
    public Vector2 NarrowPosition;

    private Vector2 _wideAnchor, _widePosition;
    private UiRect? _rect;
    private bool _narrow;

    // The window may be turned or resized behind the pause menu.
    public override bool RunsWhilePaused => true;

    /// <summary>Gives <paramref name="o"/> a narrow place: anchored at <paramref name="anchor"/>, at <paramref name="position"/> from it.</summary>
    public static NarrowPlacement On(GameObject o, Vector2 anchor, Vector2 position) =>
        o.AddComponent(new NarrowPlacement { NarrowAnchor = anchor, NarrowPosition = position });

    protected override void OnStart()
    {
        _rect = GetComponent<UiRect>();
        if (_rect == null) return;
        _wideAnchor = _rect.AnchorMin;
        _widePosition = _rect.AnchoredPosition;
        Place();
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (_rect == null) return;
        var screen = RenderScene.Of(W).ScreenSize;
        bool narrow = screen.Y > screen.X;
        if (narrow == _narrow) return;
        _narrow = narrow;
        _rect.AnchorMin = _rect.AnchorMax = narrow ? NarrowAnchor : _wideAnchor;
        _rect.AnchoredPosition = narrow ? NarrowPosition : _widePosition;
    }
}
