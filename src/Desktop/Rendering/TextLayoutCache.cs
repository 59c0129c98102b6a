namespace Lantern.Desktop.Rendering;

/// <summary>
/// Lays out texts and remembers the result, so that a still screen measures nothing from frame to
/// frame. Forgets everything once it holds many layouts (a screen of changing numbers).
/// </summary>
internal sealed class TextLayoutCache(ITextMeasurer measurer)
{
    private const int Capacity = 1024;

    private readonly Dictionary<(string Text, int Pixels, float MaxWidth), TextLayout> layouts = [];

    public TextLayout Get(string text, int pixels, float maxWidth) =>
        layouts.TryGetValue((text, pixels, maxWidth), out var layout) ? layout : Add(text, pixels, maxWidth);

    // Apart from the look-up, so that a hit makes no closure.
    private TextLayout Add(string text, int pixels, float maxWidth)
    {
        if (layouts.Count >= Capacity)
        {
            layouts.Clear();
        }

        var lines = TextWrapper.Wrap(text, maxWidth, s => measurer.Width(s, pixels));
        var widths = lines.Select(l => l.Length == 0 ? 0f : measurer.Width(l, pixels)).ToArray();
        var layout = new TextLayout(lines, widths, measurer.LineHeight(pixels));
        layouts[(text, pixels, maxWidth)] = layout;
        return layout;
    }
}
