namespace Squadfall.Engine.Rendering;

/// <summary>A component that a <see cref="LiveSet{T}"/> tracks by its index, for O(1) add and remove.</summary>
internal interface ILiveSlot
{
    int LiveSlot { get; set; }
}
