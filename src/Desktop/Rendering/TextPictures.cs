using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Every line of text of the picture drawn once into one shared texture and kept while it is shown:
/// its glyphs in white (tinted with the text's colour as they are drawn, exactly as the font's own
/// glyphs would be) and, for outlined text, its dark outline (the glyphs stamped at the eight
/// neighbouring offsets). A frame then draws a text as one quad, or two with its outline, all
/// from one texture, so texts and the quads between them need not break the batch. When the
/// texture is full it is emptied and refilled with the texts of the frame (at most once a
/// second); a text that finds no room is drawn with the font.
/// </summary>
internal sealed class TextPictures(GraphicsDevice device, IGameFont font) : IDisposable
{
    /// <summary>The colour of outlines (before the text's own alpha).</summary>
    public static readonly XnaColor OutlineColour = new XnaColor(20, 16, 26) * 0.9f;

    /// <summary>The side of the shared texture.</summary>
    public const int Side = 512;

    /// <summary>The fewest frames between two emptyings: more text than the texture holds is drawn with the font meanwhile.</summary>
    public const int RefillFrames = 60;

    private readonly Dictionary<(string Text, int Pixels, int Outline), Entry> kept = [];
    private readonly List<(string Text, int Pixels, int Outline)> wanted = [];
    private RenderTarget2D? page;
    private AtlasPacker packer = new(Side);
    private long frame;
    private long emptiedAt = -RefillFrames;

    /// <summary>Where a text's pictures lie on the shared texture: the glyphs, and the outline (empty without one), both drawn at the text's corner less the padding.</summary>
    public readonly record struct Entry(Rectangle Glyphs, Rectangle Outline, int Padding);

    /// <summary>The shared texture (null until a text is made).</summary>
    public Texture2D? Texture => page;

    /// <summary>Makes the pictures of every text in <paramref name="commands"/> that has none yet; call before the frame's drawing starts.</summary>
    public void Prepare(IReadOnlyList<DrawCommand> commands, SpriteBatch batch)
    {
        frame++;
        wanted.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text) && !kept.ContainsKey(KeyOf(c)))
            {
                wanted.Add(KeyOf(c));
            }
        }

        if (wanted.Count == 0)
        {
            return;
        }

        var fresh = page is null;
        page ??= new RenderTarget2D(device, Side, Side, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(page);
        if (fresh)
        {
            device.Clear(XnaColor.Transparent);
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var begun = true;
        try
        {
            var emptied = false;
            for (var i = 0; i < wanted.Count; i++)
            {
                var key = wanted[i];
                if (kept.ContainsKey(key))
                {
                    continue;
                }

                if (Make(key, batch) is { } made)
                {
                    kept[key] = made;
                }
                else if (!emptied && frame - emptiedAt >= RefillFrames)
                {
                    // Full: start again with the texts of this frame only.
                    batch.End();
                    begun = false;
                    emptied = true;
                    emptiedAt = frame;
                    kept.Clear();
                    packer = new AtlasPacker(Side);
                    device.Clear(XnaColor.Transparent);
                    batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                    begun = true;
                    i = -1;
                }
            }
        }
        finally
        {
            // a text the font could not draw leaves the window able to draw the next frame
            if (begun)
            {
                batch.End();
            }

            device.SetRenderTarget(null);
        }
    }

    /// <summary>The pictures of a text, when it has them (made by <see cref="Prepare"/>).</summary>
    public Entry? Get(in DrawCommand c) => c.Text is not null && kept.TryGetValue(KeyOf(c), out var entry) ? entry : null;

    private static (string Text, int Pixels, int Outline) KeyOf(in DrawCommand c) =>
        (c.Text!, c.FontPixels, c.Outline ? Math.Max(1, (int)MathF.Round(c.Thickness)) : 0);

    private Entry? Make((string Text, int Pixels, int Outline) key, SpriteBatch batch)
    {
        var (lineWidth, lineHeight) = (font.Width(key.Text, key.Pixels), font.LineHeight(key.Pixels));
        // Room for the outline, and for glyphs that reach a little beyond the measured line.
        var padding = key.Outline + 2 + key.Pixels / 4;
        var width = Math.Max(1, (int)MathF.Ceiling(lineWidth) + 2 * padding);
        var height = Math.Max(1, (int)MathF.Ceiling(lineHeight) + 2 * padding);
        if (!packer.TryPlace(width, height, out var glyphs))
        {
            return null;
        }

        var outline = (X: 0, Y: 0);
        if (key.Outline > 0 && !packer.TryPlace(width, height, out outline))
        {
            return null;
        }

        font.Draw(batch, key.Text, new XnaVector2(glyphs.X + padding, glyphs.Y + padding), XnaColor.White, key.Pixels);
        if (key.Outline == 0)
        {
            return new Entry(new Rectangle(glyphs.X, glyphs.Y, width, height), Rectangle.Empty, padding);
        }

        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    font.Draw(batch, key.Text, new XnaVector2(outline.X + padding + dx * key.Outline, outline.Y + padding + dy * key.Outline), OutlineColour, key.Pixels);
                }
            }
        }

        return new Entry(new Rectangle(glyphs.X, glyphs.Y, width, height), new Rectangle(outline.X, outline.Y, width, height), padding);
    }

    public void Dispose()
    {
        page?.Dispose();
        page = null;
        kept.Clear();
    }
}
