using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// The working lists of one template copy: the map from originals to their copies and the original
/// components in copy order. A world keeps one between copies so that making many small copies
/// (a room's floors and walls) does not make and drop a map each time.
/// </summary>
internal sealed class CopyScratch
{
    // A copy this large or larger is let go rather than cleared and kept.
    private const int KeptCapacity = 256;

    // The entries of a small copy (a wall, a floor, an enemy); a map grown past it by a larger copy
    // is made anew, so that clearing it does not cost each small copy after.
    private const int SmallCopy = 32;

    public CopyMap Map { get; private set; } = new(SmallCopy);

    public List<Component> Originals { get; } = [];

    /// <summary>How each of <see cref="Originals"/> is copied (its class's plan).</summary>
    public List<object> Plans { get; } = [];

    /// <summary>How many components the last copy made (the first guess at the next copy's).</summary>
    public int ComponentsOfLastCopy { get; set; }

    /// <summary>Empties the lists for the next copy; false when they grew too large to be worth keeping.</summary>
    public bool Reset()
    {
        if (Map.Count > KeptCapacity || Originals.Count > KeptCapacity)
        {
            return false;
        }

        if (Map.Capacity > SmallCopy)
        {
            Map = new CopyMap(SmallCopy);
        }
        else
        {
            Map.Clear();
        }

        Originals.Clear();
        Plans.Clear();
        return true;
    }
}
