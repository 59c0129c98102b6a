using System.Runtime.CompilerServices;
using Lantern.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// One texture per sprite, made from its pixels the first time it is drawn and kept while the
/// sprite lives. Pixels are premultiplied by their alpha, as the sprite batch blends them.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private readonly ConditionalWeakTable<Sprite, Texture2D> textures = [];
    private readonly List<Texture2D> made = [];
    private Texture2D? white;

    /// <summary>A single white pixel, for plain rectangles and lines.</summary>
    public Texture2D White
    {
        get
        {
            if (white is null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData([XnaColor.White]);
            }
            return white;
        }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        texture = new Texture2D(device, sprite.Width, sprite.Height);
        texture.SetData(Premultiply(sprite.Rgba));
        textures.Add(sprite, texture);
        made.Add(texture);
        return texture;
    }

    /// <summary>RGBA bytes as colours with each channel multiplied by alpha.</summary>
    public static XnaColor[] Premultiply(byte[] rgba)
    {
        var pixels = new XnaColor[rgba.Length / 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            int r = rgba[4 * i], g = rgba[4 * i + 1], b = rgba[4 * i + 2], a = rgba[4 * i + 3];
            pixels[i] = new XnaColor((r * a + 127) / 255, (g * a + 127) / 255, (b * a + 127) / 255, a);
        }
        return pixels;
    }

    public void Dispose()
    {
        foreach (var t in made)
        {
            t.Dispose();
        }

        made.Clear();
        white?.Dispose();
    }
}
