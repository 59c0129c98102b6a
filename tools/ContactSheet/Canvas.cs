/*
 * Holds a picture as one byte array, four bytes a pixel in the order red, green, blue, alpha, row
 * after row. Fill overwrites and Blend mixes; both skip whatever falls outside the picture and
 * leave the pixels they touch fully opaque.
 */
namespace Lantern.Tools.ContactSheet;

/// <summary>An RGBA picture to paint into, top row first.</summary>
internal sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// The colour is 0xRRGGBB. The loops cover only the part inside the picture, so x = -2 with
    /// width 5 paints columns 0 to 2.
    /// </summary>
    public void Fill(int x, int y, int width, int height, uint rgb)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + height); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + width); i++)
            {
                var at = (j * Width + i) * 4;
                Pixels[at] = (byte)(rgb >> 16);
                Pixels[at + 1] = (byte)(rgb >> 8);
                Pixels[at + 2] = (byte)rgb;
                Pixels[at + 3] = 0xFF;
            }
        }
    }

    /// <summary>Lays a pixel of the given colour over what is there, by its alpha.</summary>
    public void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || a == 0)
        {
            return;
        }

        var at = (y * Width + x) * 4;
        // Integer mix, rounded down: 200 at alpha 128 over 100 gives (25600 + 12700) / 255 = 150.
        Pixels[at] = (byte)((r * a + Pixels[at] * (255 - a)) / 255);
        Pixels[at + 1] = (byte)((g * a + Pixels[at + 1] * (255 - a)) / 255);
        Pixels[at + 2] = (byte)((b * a + Pixels[at + 2] * (255 - a)) / 255);
        Pixels[at + 3] = 0xFF;
    }
}
