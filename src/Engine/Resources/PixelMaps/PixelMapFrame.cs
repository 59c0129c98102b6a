namespace Lantern.Engine.Resources.PixelMaps;

/// <summary>One 16x16 block of a pixel map: its rows of key characters, top row first, and the file line of each row.</summary>
public sealed class PixelMapFrame
{
    public PixelMapFrame(IReadOnlyList<string> rows, IReadOnlyList<int> lines)
    {
        Rows = rows;
        Lines = lines;
    }

    public IReadOnlyList<string> Rows { get; }

    /// <summary>The 1-based line in the file of each row.</summary>
    public IReadOnlyList<int> Lines { get; }
}
