namespace Squadfall.Engine.Rendering;

/// <summary>
/// Surface look of a mesh renderer. Each renderer has its own material (copied with its template),
/// so a colour tween on one figure does not tint the others.
/// </summary>
[Serializable]
public sealed class Material
{
    /// <summary>A white material.</summary>
    public Material() { }

    /// <summary>A material of base colour <paramref name="color"/>.</summary>
    public Material(Color color) => Color = color;

    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added light, for glowing parts (muzzle flashes, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit materials ignore the light (UI-like world markers, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether objects with this material cast shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>A material of its own with the same values, for a copied renderer.</summary>
    internal Material Copy() => (Material)MemberwiseClone();
}
