namespace Lantern.Engine.Resources;

/// <summary>Where sprites come from (the pixel maps of the content folder).</summary>
public interface ISpriteSource
{
    /// <summary>The sprite at a resource path such as "Sprites/Player", or null when there is none.</summary>
    Sprite? Get(string path);
}
