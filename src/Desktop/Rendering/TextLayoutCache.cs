namespace Lantern.Desktop.Rendering;

/// <summary>
/// Lays out texts and remembers the result, so that a still screen measures nothing from frame to
/// frame. Forgets everything once it holds many layouts (a screen of changing numbers).
/// </summary>
internal sealed class TextLayoutCache(ITextMeasurer measurer)
{
    private const int Capacity = 1024;

    private readonly Dictionary<(string Text, int Pixels, float MaxWidth), TextLayout> layouts = [];

    public TextLayout Get(string text, int pixels, float maxWidth)
    {
        if (layouts.TryGetValue((text, pixels, maxWidth), out var layout))
        {
            return layout;
        }

        if (layouts.Count >= Capacity)
        {
            layouts.Clear();
        }

        var lines = TextWrapper.Wrap(text, maxWidth, s => measurer.Width(s, pixels));
        var widths = lines.Select(l => l.Length == 0 ? 0f : measurer.Width(l, pixels)).ToArray();
        layout = new TextLayout(lines, widths, measurer.LineHeight(pixels));
        layouts[(text, pixels, maxWidth)] = layout;
        return layout;
    }
}
