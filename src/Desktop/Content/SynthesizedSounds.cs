using Lantern.Engine.Audio;
using Lantern.Engine.Resources;

namespace Lantern.Desktop.Content;

/// <summary>The content folder's synthesised sounds as the audio source of the world's content.</summary>
internal sealed class SynthesizedSounds(SoundLibrary library) : IAudioSource
{
    public AudioClip? Get(string path) => library.Get(path);
}
