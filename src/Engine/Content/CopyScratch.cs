using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// The working lists of one template copy: the map from originals to their copies and the original
/// components in copy order. A world keeps one between copies so that making many small copies
/// (a room's floors and walls) does not make and drop a map each time.
/// </summary>
internal sealed class CopyScratch
{
    // A map grown past this by a large copy is let go rather than cleared and kept.
    private const int KeptCapacity = 256;

    public Dictionary<object, object> Map { get; private set; } = new(16, ReferenceEqualityComparer.Instance);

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

        Map.Clear();
        Originals.Clear();
        Plans.Clear();
        return true;
    }
}
