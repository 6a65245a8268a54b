namespace Squadfall.Engine.Effects;

/// <summary>Which volume setting a sound answers to, and whether the pause silences it.</summary>
public enum AudioChannel
{
    /// <summary>Shots, blasts, engines, the ambient bed: the effects volume; held while the game is paused.</summary>
    Effects,

    /// <summary>Music: the music volume; it plays on through the pause.</summary>
    Music,

    /// <summary>Menu clicks and stingers: the effects volume; heard while paused.</summary>
    Ui,
}
