using Lantern.Engine.Resources;

namespace Lantern.Desktop.Content;

/// <summary>A loud checkered square drawn in place of a sprite that is missing, so the gap shows.</summary>
internal static class FallbackSprite
{
    public static Sprite Make(string path)
    {
        const int size = 16;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var light = (x / 4 + y / 4) % 2 == 0;
                rgba[i] = light ? (byte)255 : (byte)40;
                rgba[i + 1] = 0;
                rgba[i + 2] = light ? (byte)255 : (byte)40;
                rgba[i + 3] = 255;
            }
        }

        return new Sprite(path, size, size, rgba);
    }
}
