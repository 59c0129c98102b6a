namespace Lantern.Desktop.Rendering;

/// <summary>Measures text in the game's font at a pixel size (the window's font, or a fake in tests).</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text.</summary>
    float Width(string text, int pixels);

    /// <summary>Distance in pixels from one line's top to the next.</summary>
    float LineHeight(int pixels);
}
