namespace Lantern.Desktop.Rendering;

/// <summary>The lines of a text laid out at a pixel size, with the width of each and the line height.</summary>
public sealed record TextLayout(IReadOnlyList<string> Lines, IReadOnlyList<float> Widths, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;

    /// <summary>The width of the widest line.</summary>
    public float Width { get; } = Widths.Count == 0 ? 0f : Widths.Max();
}
