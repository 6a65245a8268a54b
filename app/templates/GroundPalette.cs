using Squadfall.Engine.Rendering;

namespace Squadfall.App.Templates;

/// <summary>The colours of a battlefield's ground: the play area, its patches, and the land around it.</summary>
public sealed record GroundPalette(Color Ground, Color GroundDark, Color Surround, Color SurroundDark);
