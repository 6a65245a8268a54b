using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Rendering;

/// <summary>
/// A component that the world's <see cref="RenderScene"/> keeps in one of its live sets while it is live, so drawing
/// walks only what is shown.
/// </summary>
public abstract class SceneVisual : Component, ILiveSlot
{
    private protected SceneVisual() { }

    /// <summary>Index in the render scene's live set, or -1 when not live.</summary>
    internal int LiveSlot { get; set; } = -1;

    int ILiveSlot.LiveSlot { get => LiveSlot; set => LiveSlot = value; }

    /// <summary>Adds this to (or takes it out of) its live set in <paramref name="scene"/>.</summary>
    private protected abstract void Track(RenderScene scene, bool live);

    internal override void LiveChanged(bool live)
    {
        var w = World;
        if (w != null) Track(RenderScene.Of(w), live);
        else LiveSlot = -1;
    }

    internal override void Detached() => LiveChanged(false);

    internal override void ResetForCopy() => LiveSlot = -1;
}
