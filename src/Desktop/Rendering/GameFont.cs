using FontStashSharp;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// The game's font, rasterised at each exact pixel size it is asked for (so text stays sharp at
/// any window size). Glyphs are made on first use and kept in the font's atlas.
/// </summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    public const string FontFile = "Fonts/LanternSansSC-Regular.otf";

    private readonly FontSystem fonts;
    private readonly Dictionary<int, DynamicSpriteFont> bySize = [];

    public GameFont(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FontFile);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot read the game's font '{path}': {e.Message}", e);
        }
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        fonts.AddFont(bytes);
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

    public float Width(string text, int pixels) => At(pixels).MeasureString(text).X;

    public float LineHeight(int pixels) => At(pixels).LineHeight;

    public void Dispose() => fonts.Dispose();
}
