namespace Squadfall.Engine.Effects;

/// <summary>One event of an audio source with the settings it was raised with; volume and pitch stay live on the source.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioClip? Clip, float Volume, float Pitch, bool Loop);
