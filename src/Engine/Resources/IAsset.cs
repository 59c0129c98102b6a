namespace Lantern.Engine.Resources;

/// <summary>
/// A shared resource loaded by path (sprite, audio clip, configuration asset, font).
/// Copying a template keeps references to assets as they are; assets are never copied along.
/// </summary>
public interface IAsset
{
    /// <summary>Resource path without extension, with forward slashes, e.g. "Sprites/Player".</summary>
    string ResourcePath { get; }
}
