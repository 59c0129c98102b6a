using Lantern.Engine.Content;
using Lantern.Engine.Presentation;

namespace Lantern.Engine.Ui;

/// <summary>A text label drawn in the game's font at an exact pixel size of the canvas, wrapped to its width.</summary>
public sealed class Text : Widget, Presentation.ITextLabel
{
    public string text = "";
    [ConfiguredRange(1, 512)]
    public int fontSize = 20;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.TopLeft;
    public bool wrap = true;

    /// <summary>Draws a one-pixel dark outline around the letters, for text over the world.</summary>
    public bool outline;

    public string Content { get => text; set => text = value ?? ""; }
}
