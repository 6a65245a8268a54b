namespace Squadfall.Engine.Input;

/// <summary>Where input comes from: the window, or a script in tests and autoplay.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="snapshot"/> with the state of this frame. Called once per frame, first.</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>The game asks for the pointer to be locked (captured for mouse look) or released.</summary>
    void SetPointerLocked(bool locked);

    /// <summary>The game asks for the pointer to be shown or hidden.</summary>
    void SetPointerVisible(bool visible);
}
