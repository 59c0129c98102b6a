using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio;

/// <summary>A sound to play once, at a volume in 0..1.</summary>
public readonly record struct SoundRequest(AudioClip Clip, float Volume);
