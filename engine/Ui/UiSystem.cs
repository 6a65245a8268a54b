using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// The UI pointer pass and the list of live canvases. Each frame, right after input is polled, it finds the top-most
/// widget under the pointer (canvases by sort order, then later siblings and children over earlier ones and their
/// parents), keeps the hover and pressed state of buttons and sliders, drags a pressed interactable slider, and raises
/// a button's click when a press that began on it is released over it. A press that begins over a button (even a
/// disabled one, such as a backdrop that keeps clicks off the game) or an interactable slider is marked on
/// <see cref="InputState"/>, so it does not also count as a touch. A display-only slider takes no press: a touch on
/// it is a touch like any other.
/// Widgets on inactive objects, disabled widgets and widgets of disabled canvases are neither hit nor drawn.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new(128);
    private List<UiDrawItem> _collecting = null!;
    private Vector2 _screen;
    private float _scale;
    private Canvas _canvas = null!;
    private bool _orderDirty;
    private int _sequence;
    private Widget? _hovered;
    private Widget? _pressed;
    private Button? _shownPressed;
    private Slider? _dragging;
    private RenderScene? _scene;

    internal UiSystem(World world)
    {
        _world = world;
        world.Input.Log ??= world.Log;
    }

    /// <summary>The player's UI scale, a multiplier on every scaling canvas (0.5..2; 1 as designed); an <see cref="CanvasScaleMode.Expand"/> canvas takes it only below 1.</summary>
    public float Scale
    {
        get => _playerScale;
        set => _playerScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _playerScale = 1f;

    /// <summary>The live canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The top-most widget under the pointer this frame, if any.</summary>
    public Widget? TopWidget { get; private set; }

    /// <summary>The button or slider a held press began on, if any.</summary>
    public Widget? PressedWidget => _pressed;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every widget to paint, in painting order (later ones on top),
    /// for a window of <paramref name="screenSize"/>.
    /// </summary>
    public void CollectDrawList(Vector2 screenSize, List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        _collecting = into;
        _screen = screenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive) continue;
            _canvas = canvas;
            _scale = canvas.PixelsPerUnit(screenSize);
            Collect(canvas.Transform, canvas.UnitRect(screenSize), true);
        }
        _collecting = null!;
        _canvas = null!;
    }

    /// <summary>The top-most widget the pointer would hit at <paramref name="screenPosition"/> now.</summary>
    public Widget? WidgetAt(Vector2 screenPosition)
    {
        CollectDrawList(_world.Input.ScreenSize, _items);
        return TopAt(screenPosition);
    }

    // ----- the pass -----

    internal void Process()
    {
        var input = _world.Input;
        // With nothing drawn and no input, the pass could change only what is seen (hover, the widget under a still
        // pointer, where focus would show); a press, key or move runs it in full, starting from this frame's widgets.
        if (!(_scene ??= RenderScene.Of(_world)).Drawn && input.Idle && _pressed == null && _dragging == null
            && _shownPressed == null && _heldDirection == Vector2.Zero) return;
        var pointer = input.PointerPosition;
        CollectDrawList(input.ScreenSize, _items);
        var top = TopAt(pointer);
        TopWidget = top;
        input.PointerOverUi = top != null;
        var target = InteractiveOf(top);
        SetHovered(target);

        bool held = input.GetMouseButton(MouseButton.Left);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressed = target;
            if (target != null) input.PressBeganOverUi = true;
            if (target is Slider s && s.Interactable) StartDrag(s);
        }

        if (_dragging != null)
        {
            if (_dragging.IsLive && _dragging.Interactable && TryRectOf(_dragging, out var rect)) _dragging.DragTo(pointer, rect);
            else StopDrag();
        }

        Button? clicked = null;
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            if (_pressed is Button b && ReferenceEquals(b, target) && b.Interactable && b.IsLive) clicked = b;
            _pressed = null;
            StopDrag();
        }
        else if (!held)
        {
            // The button went up without an edge we saw (the source was swapped): forget the press.
            _pressed = null;
            StopDrag();
        }

        var showPressed = held && _pressed is Button pb && ReferenceEquals(pb, target) && pb.Interactable ? pb : null;
        if (!ReferenceEquals(showPressed, _shownPressed))
        {
            if (_shownPressed != null) _shownPressed.IsPressed = false;
            _shownPressed = showPressed;
            if (showPressed != null) showPressed.IsPressed = true;
        }

        clicked?.OnClick.Invoke(_world);
        if (clicked == null) clicked = Navigate();
        if (clicked != null) Clicked?.Invoke(clicked);
    }

    /// <summary>Raised after a button's click handlers ran, whether by pointer or by keyboard and gamepad (click sounds).</summary>
    public event Action<Button>? Clicked;

    private void SetHovered(Widget? target)
    {
        if (ReferenceEquals(target, _hovered)) return;
        SetHoverFlag(_hovered, false);
        _hovered = target;
        SetHoverFlag(target, true);
    }

    private static void SetHoverFlag(Widget? w, bool on)
    {
        if (w is Button b) b.IsHovered = on;
        else if (w is Slider s) s.IsHovered = on;
    }

    private void StartDrag(Slider s)
    {
        _dragging = s;
        s.IsDragging = true;
    }

    private void StopDrag()
    {
        if (_dragging == null) return;
        _dragging.IsDragging = false;
        _dragging = null;
    }

    private Widget? TopAt(Vector2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget.RaycastTarget && item.Rect.Contains(point)) return item.Widget;
        }
        return null;
    }

    /// <summary>
    /// The button or interactable slider that handles a hit on <paramref name="hit"/>: on its object or the nearest
    /// above it in the canvas.
    /// </summary>
    private static Widget? InteractiveOf(Widget? hit)
    {
        if (hit == null) return null;
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Button or Slider { Interactable: true } && comps[i].IsLive) return (Widget)comps[i];
            }
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private bool TryRectOf(Widget w, out ScreenRect rect)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i].Widget, w))
            {
                rect = _items[i].Rect;
                return true;
            }
        }
        rect = default;
        return false;
    }

    private void Collect(Transform t, ScreenRect units, bool isCanvasRoot)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsRemoved) return;
        // One pass over the components, with exact type tests: this walk runs over every widget each frame.
        var comps = obj.ComponentList;
        if (!isCanvasRoot)
        {
            UiRect? placement = null;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsRemoved) continue;
                // A nested canvas draws in its own turn.
                if (c is Canvas) return;
                if (placement == null && c is UiRect rect) placement = rect;
            }
            if (placement != null) units = placement.Place(units);
        }
        var pixels = UiRect.ToPixels(units, _scale, _screen);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.IsLive) _collecting.Add(new UiDrawItem(w, pixels, _scale, _canvas));
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], units, false);
    }

    // ----- canvases -----

    internal void CanvasLiveChanged(Canvas canvas, bool live)
    {
        int index = _canvases.IndexOf(canvas);
        if (live && index < 0)
        {
            canvas.Sequence = _sequence++;
            _canvases.Add(canvas);
            _orderDirty = true;
        }
        else if (!live && index >= 0)
        {
            _canvases.RemoveAt(index);
            if (ReferenceEquals(_canvas, canvas)) _canvas = null!;
        }
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: few canvases, stable, and no comparer to allocate.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Below(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Below(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    /// <summary>A UI handler threw: one error line and the frame goes on (tests want the failure instead).</summary>
    internal static void ReportHandlerError(World world, Delegate handler, Exception e)
    {
        string name = $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
        if (world.RethrowHookErrors) throw new HookException($"UI handler {name} failed: {e.Message}", e);
        world.Log.Error($"UI handler {name} failed: {e.GetType().Name}: {e.Message}");
    }
}
