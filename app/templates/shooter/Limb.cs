using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates.Shooter;

/// <summary>An arm drawn between its shoulder and a point: the rig points the pivot and stretches the sleeve.</summary>
public sealed record Limb(Transform Shoulder, MeshRenderer Sleeve, Transform Hand);
