namespace Squadfall.Engine.Services;

/// <summary>
/// The game's pause menu, for scenes that take Escape for themselves. Escape opens the menu only while the pointer is
/// free: a scene with mouse look locks the pointer, lets its own Escape free it, and the next Escape (the pointer now
/// free) opens the menu. P and the gamepad's Start always open it. Found with <c>world.Services.Get&lt;IPauseMenu&gt;()</c>.
/// </summary>
public interface IPauseMenu
{
    /// <summary>The menu is up and game time stands still.</summary>
    bool IsOpen { get; }

    /// <summary>Freezes the game and shows the menu (nothing happens while a full-screen ad shows).</summary>
    void Open();

    /// <summary>Hides the menu and lets game time run again, at the time scale that was in force.</summary>
    void Close();

    /// <summary>Shows the settings screen (over a frozen game as well); Back returns to where it was opened from.</summary>
    void OpenSettings();
}
