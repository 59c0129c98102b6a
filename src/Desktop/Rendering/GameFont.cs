using FontStashSharp;
using Lantern.Engine.Content;
using Lantern.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The game's font, rasterised at each exact pixel size it is asked for (so text stays sharp at
/// any window size). Glyphs are made on first use and kept in the font's atlas.
/// </summary>
internal sealed class GameFont : IGameFont
{
    private readonly FontSystem fonts;
    private readonly Dictionary<int, DynamicSpriteFont> bySize = [];

    /// <summary>
    /// Reads the font <paramref name="file"/> (relative to <paramref name="contentFolder"/>). Its header
    /// and tables are checked before the rasteriser, which trusts every offset in them, reads it: a
    /// damaged font is a <see cref="ContentException"/> naming the file, never a crash.
    /// </summary>
    public GameFont(string contentFolder, string file)
    {
        var path = Path.Combine(contentFolder, file);
        var described = "content/" + file;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(described, null, $"the game's font cannot be read: {e.Message}", e, ContentFault.Unreadable);
        }

        FontFile.Check(bytes, described);
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        try
        {
            fonts.AddFont(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fonts.Dispose();
            throw new ContentException(described, null, $"the font library cannot read the game's font: {e.Message}", e);
        }
    }

    public DynamicSpriteFont At(int pixels)
    {
        pixels = Math.Max(1, pixels);
        if (!bySize.TryGetValue(pixels, out var font))
        {
            bySize[pixels] = font = fonts.GetFont(pixels);
        }

        return font;
    }

    public void Draw(SpriteBatch batch, string text, XnaVector2 at, XnaColor color, int pixels) => At(pixels).DrawText(batch, text, at, color);

    public float Width(string text, int pixels) => At(pixels).MeasureString(text).X;

    public float LineHeight(int pixels) => At(pixels).LineHeight;

    public void Dispose() => fonts.Dispose();
}
