using System.Numerics;

namespace Squadfall.Engine.Effects;

/// <summary>One sound played once through the <see cref="SoundBoard"/>: where, how loud, at what pitch.</summary>
public readonly record struct SoundShot(AudioClip Clip, Vector3 Position, bool Spatial, float Volume, float Pitch, AudioChannel Channel);
