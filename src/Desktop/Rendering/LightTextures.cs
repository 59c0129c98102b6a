using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Round glow pictures: full strength inside the inner share of the radius, fading smoothly to
/// nothing at the edge. One picture per inner share, in steps of a sixteenth.
/// </summary>
internal sealed class LightTextures(GraphicsDevice device) : IDisposable
{
    private const int Size = 128;
    private const int Steps = 16;

    private readonly Texture2D?[] textures = new Texture2D?[Steps + 1];

    public Texture2D Get(float innerShare)
    {
        var step = Math.Clamp((int)MathF.Round(innerShare * Steps), 0, Steps);
        return textures[step] ??= Make(step / (float)Steps);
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

    private Texture2D Make(float innerShare)
    {
        var pixels = new XnaColor[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var a = (int)MathF.Round(255f * Falloff(MathF.Sqrt(dx * dx + dy * dy), innerShare));
                pixels[y * Size + x] = new XnaColor(255, 255, 255, a);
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
