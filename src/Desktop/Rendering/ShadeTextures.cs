namespace Lantern.Desktop.Rendering;

/// <summary>
/// Square shade pictures: fully covered inside, their border (a share of the side) fading smoothly
/// to nothing over its outer three quarters, with rounded corners. Each is made at the size it
/// covers on screen (border shares in steps of a thirty-second) and drawn pixel for pixel with
/// point sampling, from the sprites' pages, so that shades laid among dark sprites keep the batch
/// going; with it comes its margin, how far in from each edge the cover is whole, so that
/// the window can lay the inside as a plain rectangle and blend only the fading border.
/// </summary>
internal sealed class ShadeTextures(TextureCache pages)
{
    private const int Steps = 32;

    // Shades of one size differ by a pixel as their edges are rounded: a few sizes for each size
    // of the view, so what is made is kept.
    private readonly Dictionary<(int Step, int Width, int Height), ShadeTexture> textures = [];

    public ShadeTexture Get(float borderShare, int width, int height)
    {
        var key = (Math.Clamp((int)MathF.Round(borderShare * Steps), 0, Steps / 2), Math.Max(1, width), Math.Max(1, height));
        if (textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        return textures[key] = Make(key.Item1 / (float)Steps, key.Item2, key.Item3);
    }

    /// <summary>
    /// The cover at a point of the picture (both coordinates 0..1): full inside the border, then
    /// falling off with the distance past the inner square, as a share of the border.
    /// </summary>
    public static float Cover(float x, float y, float borderShare)
    {
        if (borderShare <= 0f)
        {
            return 1f;
        }

        // The full cover reaches a quarter of the border past the picture's own edge, so that two
        // shades side by side leave no seam between them, however the edge falls on the pixels.
        var band = borderShare * 0.75f;
        var half = 0.5f - band;
        var dx = MathF.Max(0f, MathF.Abs(x - 0.5f) - half);
        var dy = MathF.Max(0f, MathF.Abs(y - 0.5f) - half);
        var t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / band, 0f, 1f);
        return (1f - t) * (1f - t) * (1f + 2f * t); // smooth at both ends
    }

    private ShadeTexture Make(float borderShare, int width, int height)
    {
        var alpha = new byte[width * height];
        var rgba = new byte[4 * width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                alpha[i] = (byte)MathF.Round(255f * Cover((x + 0.5f) / width, (y + 0.5f) / height, borderShare));
                (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = ((byte)255, (byte)255, (byte)255, alpha[i]);
            }
        }

        var (mx, my) = (WholeFrom(alpha, width, height, horizontal: true), WholeFrom(alpha, width, height, horizontal: false));
        // The cover falls off toward the corners too: move in until the inside's corner is whole as well.
        while (mx < (width + 1) / 2 && my < (height + 1) / 2 && alpha[my * width + mx] != 255)
        {
            mx++;
            my++;
        }

        return new ShadeTexture(pages.Add(rgba, width, height), mx, my);
    }

    // The cover grows toward the middle along every row and column, so the first whole texel of
    // the middle row (column) from the edge is where the whole cover starts for all of them.
    private static int WholeFrom(byte[] alpha, int width, int height, bool horizontal)
    {
        var length = horizontal ? width : height;
        for (var i = 0; i < (length + 1) / 2; i++)
        {
            if ((horizontal ? alpha[height / 2 * width + i] : alpha[i * width + width / 2]) == 255)
            {
                return i;
            }
        }

        return (length + 1) / 2;
    }

}

/// <summary>A shade picture on its page and how many pixels in from its left and right (top and bottom) edges its cover is whole.</summary>
internal readonly record struct ShadeTexture(TextureRegion Picture, int MarginX, int MarginY);
