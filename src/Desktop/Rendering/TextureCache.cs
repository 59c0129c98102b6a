using System.Runtime.CompilerServices;
using Lantern.Engine.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Where a picture lies: its texture and the rectangle of it to draw; opaque when every pixel of
/// it is; plain when every pixel has one colour (then any one of them, stretched, draws it alike).
/// </summary>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Source, bool IsOpaque, bool IsPlain = false);

/// <summary>
/// The sprites' pictures, each made from its pixels the first time it is drawn and kept while
/// the sprite lives, packed side by side into a few shared textures (pages), so that a frame of
/// many different sprites draws from one texture and the batch is not broken at every sprite.
/// Each picture is framed by a copy of its own edge pixels, so that sampling at a tile's edge
/// never picks up a neighbour. A white block for plain rectangles and lines sits on the first
/// page. Pixels are premultiplied by their alpha, as the sprite batch blends them.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    /// <summary>The side of a page; a sprite too large for one gets a texture of its own.</summary>
    public const int PageSize = 512;

    private readonly ConditionalWeakTable<Sprite, Region> regions = [];
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> pages = [];
    private readonly List<Texture2D> own = [];
    private TextureRegion? white;

    private sealed class Region(TextureRegion value)
    {
        public TextureRegion Value { get; } = value;
    }

    /// <summary>One white texel, for plain rectangles and lines.</summary>
    public TextureRegion White => white ??= MakeWhite();

    public TextureRegion Get(Sprite sprite)
    {
        if (regions.TryGetValue(sprite, out var region))
        {
            return region.Value;
        }

        var made = Place(sprite.Width, sprite.Height, Framed(sprite.Rgba, sprite.Width, sprite.Height)) with { IsOpaque = IsOpaque(sprite.Rgba), IsPlain = IsPlain(sprite.Rgba) };
        regions.Add(sprite, new Region(made));
        return made;
    }

    /// <summary>
    /// Places a picture made by the window itself (straight RGBA bytes) on a page beside the
    /// sprites, so that drawing it between sprites does not change texture; kept until the cache goes.
    /// </summary>
    public TextureRegion Add(byte[] rgba, int width, int height) =>
        Place(width, height, Framed(rgba, width, height)) with { IsOpaque = IsOpaque(rgba) };

    private TextureRegion MakeWhite()
    {
        var block = new XnaColor[3 * 3];
        Array.Fill(block, XnaColor.White);
        return Place(1, 1, block) with { IsOpaque = true, IsPlain = true };
    }

    // Puts a framed picture (one pixel of frame on each side) on a page with room, or on a new page.
    private TextureRegion Place(int width, int height, XnaColor[] framed)
    {
        var (w, h) = (width + 2, height + 2);
        if (w > PageSize || h > PageSize)
        {
            var texture = new Texture2D(device, w, h);
            texture.SetData(framed);
            own.Add(texture);
            return new TextureRegion(texture, new Rectangle(1, 1, width, height), false);
        }

        foreach (var (page, packer) in pages)
        {
            if (packer.TryPlace(w, h, out var at))
            {
                return Upload(page, at, width, height, framed);
            }
        }

        var next = new Texture2D(device, PageSize, PageSize);
        var packerOfNext = new AtlasPacker(PageSize);
        pages.Add((next, packerOfNext));
        packerOfNext.TryPlace(w, h, out var first);
        return Upload(next, first, width, height, framed);
    }

    private static TextureRegion Upload(Texture2D page, (int X, int Y) at, int width, int height, XnaColor[] framed)
    {
        page.SetData(0, new Rectangle(at.X, at.Y, width + 2, height + 2), framed, 0, framed.Length);
        return new TextureRegion(page, new Rectangle(at.X + 1, at.Y + 1, width, height), false);
    }

    /// <summary>
    /// The premultiplied pixels of a <paramref name="width"/> by <paramref name="height"/> picture
    /// inside a frame one pixel wide that repeats its edge pixels (corners included).
    /// </summary>
    public static XnaColor[] Framed(byte[] rgba, int width, int height)
    {
        var pixels = Premultiply(rgba);
        var (w, h) = (width + 2, height + 2);
        var framed = new XnaColor[w * h];
        for (var y = 0; y < h; y++)
        {
            var from = Math.Clamp(y - 1, 0, height - 1) * width;
            for (var x = 0; x < w; x++)
            {
                framed[y * w + x] = pixels[from + Math.Clamp(x - 1, 0, width - 1)];
            }
        }

        return framed;
    }

    /// <summary>True when every pixel of <paramref name="rgba"/> has full alpha.</summary>
    public static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when every pixel of <paramref name="rgba"/> is the same.</summary>
    public static bool IsPlain(byte[] rgba)
    {
        for (var i = 4; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i] != rgba[0] || rgba[i + 1] != rgba[1] || rgba[i + 2] != rgba[2] || rgba[i + 3] != rgba[3])
            {
                return false;
            }
        }

        return true;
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
        foreach (var (page, _) in pages)
        {
            page.Dispose();
        }

        foreach (var texture in own)
        {
            texture.Dispose();
        }

        pages.Clear();
        own.Clear();
        white = null;
    }
}
