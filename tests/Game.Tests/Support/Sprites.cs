/*
 * Builds one-pixel sprites, singly or in a dictionary keyed by path.
 */
using Lantern.Engine.Resources;

namespace Lantern.Game.Tests.Support;

public static class Sprites
{
    /// <summary>A 1x1 sprite at the path.</summary>
    public static Sprite Make(string path) => new(path, 1, 1, [0, 0, 0, 255]);

    /// <summary>
    /// A path given twice throws, because ToDictionary rejects duplicate keys.
    /// </summary>
    public static Dictionary<string, Sprite> Of(params string[] paths) => paths.ToDictionary(p => p, Make);
}
