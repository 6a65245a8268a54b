using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates;

/// <summary>The posable parts of a figure, as <see cref="Figures.Body"/> builds them.</summary>
public sealed record FigureBody(
    GameObject Body, GameObject Torso, GameObject Head, GameObject LegL, GameObject LegR,
    GameObject Arms, GameObject Gun, GameObject Muzzle, ParticleEffect Flash, GameObject HelmetSlot, GameObject ArmorSlot);
