using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// A clickable widget. A click is a press and a release over the same button; it raises <see cref="OnClick"/> once,
/// on the release. A button that is not interactable ignores clicks but still takes the press, so the press is not a
/// touch on the battlefield either. The painter draws the Panel or Image on the button's object multiplied by
/// <see cref="CurrentColor"/>, and the button's text is the child <see cref="TextLabel"/>.
/// </summary>
public sealed class Button : Widget
{
    private UiEvent _onClick = new();

    /// <summary>Whether the button takes clicks; a button that does not shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard and gamepad focus can land on this button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Escape and the gamepad's B press this button when it is among the focusable ones on top ("Back", "Cancel").</summary>
    public bool IsCancel { get; set; }

    /// <summary>Keyboard or gamepad focus is on this button and shown.</summary>
    public bool IsFocused => World != null && World.Ui.FocusVisible && ReferenceEquals(World.Ui.Focused, this);

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over this button (and it is the top-most under the pointer).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on this button, is still held, and the pointer is over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the button's state now.</summary>
    public Color CurrentColor =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>Handlers of a click: <c>button.OnClick.AddListener(Play)</c>.</summary>
    public UiEvent OnClick => _onClick;

    /// <summary>The first text label on the button or its children.</summary>
    public TextLabel? Label => GameObject.GetComponentInChildren<TextLabel>(true);

    /// <summary>The label's text ("" without a label); setting it without a label does nothing.</summary>
    public string Text
    {
        get => Label?.Text ?? "";
        set
        {
            var label = Label;
            if (label != null) label.Text = value;
        }
    }

    internal override void ResetForCopy() => IsHovered = IsPressed = false;
}
