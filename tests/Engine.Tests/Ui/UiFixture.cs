/*
 * Shared setup for the UI tests: it owns a test world, sizes its window and adds a battlefield
 * object that counts the touches reaching game code. Tests call Canvas first and then hang widgets
 * under it, or under other widgets, with Add or Button. CentreOf turns a widget's layout into the
 * window position to point at.
 */
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;

namespace Squadfall.Engine.Tests.Ui;

/// <summary>
/// A test world with a window size and helpers to build canvases and widgets; <paramref name="drawn"/> false makes it
/// a world no host draws, as a headless run's is.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1920f, float height = 1080f, bool drawn = true)
    {
        // The world already exists here, because property initialisers run before the constructor
        // body.
        RenderScene.Of(T.World).Drawn = drawn;
        T.Input.ScreenSize = new Vector2(width, height);
        Touches = T.World.CreateObject("battlefield").AddComponent<TouchCounter>();
    }

    public TestWorld T { get; } = new();

    public World World => T.World;

    public TouchCounter Touches { get; }

    public Canvas Canvas(int sortOrder = 0, float refWidth = 1920f, float refHeight = 1080f, float match = 0f)
    {
        var canvas = new Canvas { ReferenceResolution = new Vector2(refWidth, refHeight), MatchWidthOrHeight = match, SortOrder = sortOrder };
        World.CreateObject("Canvas").AddComponent(canvas);
        return canvas;
    }

    /// <summary>
    /// Inside this method T means the widget type and hides the fixture's T property, so the world
    /// has to be reached through World.
    /// </summary>
    public T Add<T>(Component parent, T widget, UiRect? rect = null) where T : Component
    {
        var o = World.CreateObject(typeof(T).Name, parent.Transform);
        // The rect goes on before the widget. Without one given, the widget is 400×200 and centred
        // in its parent, so default siblings overlap completely.
        o.AddComponent(rect ?? Centred(400f, 200f));
        o.AddComponent(widget);
        return widget;
    }

    public (Button Button, Counter Clicks) Button(Component parent, UiRect? rect = null)
    {
        var button = Add(parent, new Button(), rect);
        var clicks = new Counter();
        button.OnClick.AddListener(clicks.Add);
        return (button, clicks);
    }

    public static UiRect Centred(float w, float h) => new UiRect().Anchor(new Vector2(0.5f, 0.5f), new Vector2(w, h));

    /// <summary>
    /// Uses the current window size, so the result is in window pixels and must be asked for again
    /// after a resize.
    /// </summary>
    public Vector2 CentreOf(Widget w) => w.GetScreenRect(T.Input.ScreenSize).Center;

    internal sealed class Counter
    {
        public int Count;
        public void Add() => Count++;
    }

    /// <summary>Counts the touches game code sees: the battlefield's view of the pointer.</summary>
    internal sealed class TouchCounter : Behaviour
    {
        public int Down, Held, Up;

        protected override void OnUpdate()
        {
            if (Input.TouchDown) Down++;
            if (Input.TouchHeld) Held++;
            if (Input.TouchUp) Up++;
        }
    }
}
