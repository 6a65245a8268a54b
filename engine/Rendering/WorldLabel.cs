using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>A short text over its object (position numbers, names), drawn facing the screen at a size that follows distance.</summary>
public sealed class WorldLabel : SceneVisual
{
    private float _height = 0.5f;
    private float _maxDistance = float.PositiveInfinity;

    /// <summary>The text; empty shows nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>From the object's position to the text's centre, in world space (metres).</summary>
    public Vector3 Offset { get; set; } = new(0f, 2f, 0f);

    /// <summary>Height of a capital letter in metres; not negative.</summary>
    public float Height
    {
        get => _height;
        set => _height = float.IsFinite(value) ? MathF.Max(0f, value) : 0.5f;
    }

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the thin outline that keeps the text readable on any ground.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.7f);

    /// <summary>
    /// Farther than this from the camera (metres, along its view) the label is not drawn: far away, labels set close
    /// together on the ground would run into each other. Infinite by default; a NaN or negative value means infinite.
    /// </summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) || value < 0f ? float.PositiveInfinity : value;
    }

    /// <summary>A hidden label stays registered and costs nothing to draw.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether a drawer shows the label now.</summary>
    public bool IsShown => Visible && LiveSlot >= 0 && Text.Length > 0;

    /// <summary>The text's centre in world space.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    private protected override void Track(RenderScene scene, bool live) => scene.Labels.Set(this, live);
}
