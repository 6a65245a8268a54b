namespace Squadfall.Engine.Desktop.Ui;

/// <summary>
/// The sprites a game adds to the painter's built-in shapes: a name and a way to draw it. Icons are squared
/// inside their rect when the image preserves its aspect. Fill it before the window opens.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, SpriteDrawer> _drawers = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) the sprite <paramref name="name"/>.</summary>
    public SpriteRegistry Add(string name, SpriteDrawer draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        _drawers[name] = draw;
        return this;
    }

    /// <summary>Whether a sprite of that name has been added.</summary>
    public bool Contains(string name) => _drawers.ContainsKey(name);

    internal bool TryGet(string name, out SpriteDrawer draw) => _drawers.TryGetValue(name, out draw!);
}
