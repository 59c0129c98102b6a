namespace Lantern.Engine.Resources;

/// <summary>Where audio clips come from (the synthesised sounds of the content folder).</summary>
public interface IAudioSource
{
    /// <summary>The clip at a resource path such as "Audios/Step", or null when there is none.</summary>
    AudioClip? Get(string path);
}
