using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Ui;

/// <summary>
/// A horizontal bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the left.
/// The value is clamped (and rounded, with <see cref="WholeNumbers"/>) on every set; changing it raises
/// <see cref="OnValueChanged"/>. An interactable slider follows the pointer while it is pressed on it.
/// </summary>
public sealed class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiValueEvent _onValueChanged = new();

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            if (float.IsNaN(value)) return;
            _min = value;
            Value = _value;
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            if (float.IsNaN(value)) return;
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>The value, always within the bounds; a NaN is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Where the value sits between the bounds, 0..1 (how much of the bar is filled).</summary>
    public float NormalizedValue
    {
        get
        {
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            return hi > lo ? (_value - lo) / (hi - lo) : 0f;
        }
        set
        {
            if (float.IsNaN(value)) return;
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            Value = lo + (hi - lo) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the filled part.</summary>
    public Color FillColor { get; set; } = new(0.3f, 0.75f, 0.3f);

    /// <summary>Colour of the track.</summary>
    public Color BackgroundColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.8f);

    /// <summary>Draws a round handle at the end of the fill.</summary>
    public bool ShowHandle { get; set; }

    /// <summary>Colour of the handle.</summary>
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>The pointer is over this slider (and it is the top-most under the pointer).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the pointer drags this slider.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiValueEvent OnValueChanged => _onValueChanged;

    /// <summary>Sets the value (clamped) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Sets the value from a pointer over the slider's pixel rect.</summary>
    internal void DragTo(Vector2 pointer, ScreenRect rect)
    {
        if (!(rect.Width > 0f)) return;
        NormalizedValue = Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        // Bounds set the wrong way round still give a range rather than an exception.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = Math.Clamp(MathF.Round(v), lo, hi);
        if (v == _value) return;
        _value = v;
        if (notify) _onValueChanged.Invoke(v, World);
    }

    internal override void ResetForCopy() => IsHovered = IsDragging = false;
}
