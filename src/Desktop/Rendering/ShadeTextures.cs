using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Square shade pictures: fully covered inside, their border (a share of the side) fading smoothly
/// to nothing over its outer three quarters, with rounded corners. One picture per border share, in steps of a thirty-second.
/// </summary>
internal sealed class ShadeTextures(GraphicsDevice device) : IDisposable
{
    private const int Size = 96;
    private const int Steps = 32;

    private readonly Texture2D?[] textures = new Texture2D?[Steps + 1];

    public Texture2D Get(float borderShare)
    {
        var step = Math.Clamp((int)MathF.Round(borderShare * Steps), 0, Steps / 2);
        return textures[step] ??= Make(step / (float)Steps);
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

    private Texture2D Make(float borderShare)
    {
        var pixels = new XnaColor[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var a = (int)MathF.Round(255f * Cover((x + 0.5f) / Size, (y + 0.5f) / Size, borderShare));
                pixels[y * Size + x] = new XnaColor(a, a, a, a); // premultiplied, as the alpha blend wants it
            }
        }

        var texture = new Texture2D(device, Size, Size);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            t?.Dispose();
        }
    }
}
