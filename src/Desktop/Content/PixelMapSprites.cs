using Lantern.Engine.Resources;
using Lantern.Engine.Resources.PixelMaps;

namespace Lantern.Desktop.Content;

/// <summary>The content folder's pixel maps as the sprite source of the world's content.</summary>
internal sealed class PixelMapSprites(SpriteLibrary library) : ISpriteSource
{
    public Sprite? Get(string path) => library.Get(path);
}
