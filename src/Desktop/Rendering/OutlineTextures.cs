using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The dark outline around a line of outlined text, drawn once into a small texture of its own (the
/// text's glyphs stamped at the eight neighbouring offsets) and kept while the text is shown: a
/// frame then draws an outlined text as one quad and the text itself, not nine texts. Textures not
/// drawn for a while are let go, the oldest first, once many are kept.
/// </summary>
internal sealed class OutlineTextures(GraphicsDevice device, IGameFont font) : IDisposable
{
    /// <summary>The colour of outlines (before the text's own alpha).</summary>
    public static readonly XnaColor Colour = new XnaColor(20, 16, 26) * 0.9f;

    private const int Capacity = 256;

    private readonly Dictionary<(string Text, int Pixels, int Width), Entry> kept = [];
    private readonly List<(string Text, int Pixels, int Width)> stale = [];
    private long frame;

    private sealed class Entry(RenderTarget2D texture, int padding)
    {
        public RenderTarget2D Texture { get; } = texture;
        public int Padding { get; } = padding;
        public long UsedAt { get; set; }
    }

    /// <summary>Makes the outline of every outlined text in <paramref name="commands"/> that has none yet; call before the frame's drawing starts.</summary>
    public void Prepare(IReadOnlyList<DrawCommand> commands, SpriteBatch batch)
    {
        frame++;
        var made = false;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawKind.Text || !c.Outline || string.IsNullOrEmpty(c.Text))
            {
                continue;
            }

            var key = (c.Text, c.FontPixels, WidthOf(c));
            if (kept.TryGetValue(key, out var entry))
            {
                entry.UsedAt = frame;
                continue;
            }

            kept[key] = Make(key, batch);
            made = true;
        }
        if (made)
        {
            device.SetRenderTarget(null);
            Forget();
        }
    }

    /// <summary>The outline of an outlined text and how far it reaches beyond the text's corner; made by <see cref="Prepare"/>.</summary>
    public (Texture2D Texture, int Padding)? Get(in DrawCommand c) =>
        c.Text is { } text && kept.TryGetValue((text, c.FontPixels, WidthOf(c)), out var entry) ? (entry.Texture, entry.Padding) : null;

    public static int WidthOf(in DrawCommand c) => Math.Max(1, (int)MathF.Round(c.Thickness));

    private Entry Make((string Text, int Pixels, int Width) key, SpriteBatch batch)
    {
        var (lineWidth, lineHeight) = (font.Width(key.Text, key.Pixels), font.LineHeight(key.Pixels));
        // Room for the outline, and for glyphs that reach a little beyond the measured line.
        var padding = key.Width + 2 + key.Pixels / 4;
        var width = Math.Max(1, (int)MathF.Ceiling(lineWidth) + 2 * padding);
        var height = Math.Max(1, (int)MathF.Ceiling(lineHeight) + 2 * padding);
        var texture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(texture);
        device.Clear(XnaColor.Transparent);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    font.Draw(batch, key.Text, new XnaVector2(padding + dx * key.Width, padding + dy * key.Width), Colour, key.Pixels);
                }
            }
        }
        batch.End();
        return new Entry(texture, padding) { UsedAt = frame };
    }

    // Once many are kept, those not drawn in the last few seconds go.
    private void Forget()
    {
        if (kept.Count <= Capacity)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, entry) in kept)
        {
            if (frame - entry.UsedAt > 300)
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            kept[key].Texture.Dispose();
            kept.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in kept.Values)
        {
            entry.Texture.Dispose();
        }

        kept.Clear();
    }
}
