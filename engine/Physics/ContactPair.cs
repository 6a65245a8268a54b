using System.Numerics;
using Squadfall.Engine.Input;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Two touching solid colliders in one tick. Normals of its points (<see cref="First"/>, <see cref="Count"/> into the
/// tick's point list) point from A towards B; the velocities are each side's body velocity before the step.
/// </summary>
internal readonly record struct ContactPair(
    Collider A, Collider B, int AId, int BId, ulong Key, int First, int Count, Vector3 VelocityA, Vector3 VelocityB);
