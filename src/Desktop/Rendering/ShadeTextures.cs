namespace Lantern.Desktop.Rendering;

/// <summary>
/// Square shade pictures: fully covered inside, their border (a share of the side) fading smoothly
/// to nothing over its outer three quarters, with rounded corners. Each is made at the size it
/// covers on screen (border shares in steps of a thirty-second) and drawn pixel for pixel with
/// point sampling, from the sprites' pages, so that shades laid among dark sprites keep the batch
/// going.
/// </summary>
internal sealed class ShadeTextures(TextureCache pages)
{
    private const int Steps = 32;

    // Shades of one size differ by a pixel as their edges are rounded: a few sizes for each size
    // of the view, so what is made is kept.
    private readonly Dictionary<(int Step, int Width, int Height), TextureRegion> textures = [];

    public TextureRegion Get(float borderShare, int width, int height)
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

    private TextureRegion Make(float borderShare, int width, int height)
    {
        var rgba = new byte[4 * width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = 4 * (y * width + x);
                (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)255, (byte)255, (byte)255);
                rgba[i + 3] = (byte)MathF.Round(255f * Cover((x + 0.5f) / width, (y + 0.5f) / height, borderShare));
            }
        }

        return pages.Add(rgba, width, height);
    }
}
