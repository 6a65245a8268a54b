using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates.Shooter;

/// <summary>The posable parts of an on-foot figure, as <see cref="FootFigure.Build"/> makes them.</summary>
public sealed record FootBody(
    GameObject Body, GameObject Hips, GameObject Torso, GameObject Head,
    GameObject LegL, GameObject LegR, GameObject ShinL, GameObject ShinR,
    Limb ArmL, Limb ArmR, GameObject GunMount);
