using System.Globalization;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The numbers that make scene-object names unique ("Chap1_Mush_Slime17"): saved objects refer to
/// each other by name, so two live objects must never share one. Numbers count up for the whole
/// program; a name restored from a save moves the count past its own number, so objects made after
/// continuing a run never take a name the saved ones already hold.
/// </summary>
public static class InstanceNumbers
{
    // One count for the whole program (safe across threads), so no two objects of any game share a number.
    private static long last;

    /// <summary>A number no object of this program has been given yet.</summary>
    public static long next() => Interlocked.Increment(ref last);

    /// <summary>Takes note of a name ending in digits (a restored one), so later numbers are larger.</summary>
    public static void observe(string name)
    {
        var start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1]))
        {
            start--;
        }

        if (start == name.Length || name.Length - start > 18)
        {
            return;
        }

        var number = long.Parse(name.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture);
        long seen;
        do
        {
            seen = Interlocked.Read(ref last);
            if (number <= seen)
            {
                return;
            }
        }
        while (Interlocked.CompareExchange(ref last, number, seen) != seen);
    }
}
