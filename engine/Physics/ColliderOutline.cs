using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// A collider's outline for debug drawing. <see cref="World"/> places the shape's centre and orientation (no scale);
/// <see cref="Size"/> is the full extent along the local axes: a box's size, a sphere's diameter on every axis,
/// a capsule's diameter on X and Z and its whole height (caps included) on Y.
/// </summary>
public readonly record struct ColliderOutline(ColliderShapeKind Kind, Matrix4x4 World, Vector3 Size, bool IsTrigger);
