namespace Lantern.Desktop.Rendering;

/// <summary>
/// Places rectangles on a square page in shelves: each goes to the right of the last one on the
/// lowest shelf tall enough for it, or on a new shelf below. Nothing placed is ever moved or freed,
/// which suits pictures that are made once and kept.
/// </summary>
internal sealed class AtlasPacker(int size)
{
    private readonly List<(int Top, int Height, int Used)> shelves = [];
    private int bottom;

    public int Size { get; } = size;

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryPlace(int width, int height, out (int X, int Y) at)
    {
        at = default;
        if (width <= 0 || height <= 0 || width > Size || height > Size)
        {
            return false;
        }

        // the shelf that wastes least height, among those it fits on
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.Height >= height && Size - shelf.Used >= width && (best < 0 || shelf.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            if (Size - bottom < height)
            {
                return false;
            }

            shelves.Add((bottom, height, 0));
            bottom += height;
            best = shelves.Count - 1;
        }

        var chosen = shelves[best];
        at = (chosen.Used, chosen.Top);
        shelves[best] = chosen with { Used = chosen.Used + width };
        return true;
    }
}
