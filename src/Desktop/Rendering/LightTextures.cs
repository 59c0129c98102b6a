using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Round glow pictures: full strength inside the inner share of the radius, fading smoothly to
/// nothing at the edge. Each is made at the size it covers on screen (inner shares in steps of a
/// sixteenth), so that it is drawn pixel for pixel with point sampling: the rasteriser then reads
/// one texel a pixel instead of blending four.
/// </summary>
internal sealed class LightTextures(GraphicsDevice device) : IDisposable
{
    private const int Steps = 16;

    // A glow keeps its size while its holder walks; a few sizes at once (a zoom, a window resize) at most.
    private const int Capacity = 16;

    private readonly Dictionary<(int Step, int Width, int Height), Texture2D> textures = [];

    public Texture2D Get(float innerShare, int width, int height)
    {
        var key = (Math.Clamp((int)MathF.Round(innerShare * Steps), 0, Steps), Math.Max(1, width), Math.Max(1, height));
        if (textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        if (textures.Count >= Capacity)
        {
            Dispose();
        }

        return textures[key] = Make(key.Item1 / (float)Steps, key.Item2, key.Item3);
    }

    /// <summary>The strength of the glow at a distance from the centre (as a share of the radius).</summary>
    public static float Falloff(float distance, float innerShare)
    {
        if (distance <= innerShare)
        {
            return 1f;
        }

        if (distance >= 1f)
        {
            return 0f;
        }

        var t = (distance - innerShare) / (1f - innerShare);
        return (1f - t) * (1f - t) * (1f + 2f * t); // smooth at both ends
    }

    private Texture2D Make(float innerShare, int width, int height)
    {
        var pixels = new XnaColor[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f) / width * 2f - 1f;
                var dy = (y + 0.5f) / height * 2f - 1f;
                var a = (int)MathF.Round(255f * Falloff(MathF.Sqrt(dx * dx + dy * dy), innerShare));
                pixels[y * width + x] = new XnaColor(255, 255, 255, a);
            }
        }

        var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            t.Dispose();
        }

        textures.Clear();
    }
}
