using Squadfall.Engine.Input;

namespace Squadfall.Engine.Physics;

/// <summary>A trigger and another collider overlapping in one tick. The ids tell a re-added collider from the old one.</summary>
internal readonly record struct TriggerPair(Collider A, Collider B, int AId, int BId, ulong Key)
{
    /// <summary>Order-free key of two collider ids.</summary>
    public static ulong KeyOf(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
}
