using System.Globalization;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The numbers that make scene-object names unique in one game ("Chap1_Mush_Slime#17"): saved
/// objects refer to each other by name, so two live objects must never share one. A name is the
/// template name, <see cref="Separator"/> and a number, so names stay apart whatever the template
/// names end in ("Slime" with 12 and "Slime1" with 2 no longer both read "Slime12"). Numbers count
/// up for the game; a name restored from a save moves the count past its own number, so objects
/// made after continuing a run never take a name the saved ones already hold. Saves written before
/// the separator hold names without it; they are restored as they were.
/// </summary>
public sealed class InstanceNumbers
{
    /// <summary>Between the template name and the number: a character no template name uses and the save format keeps.</summary>
    public const char Separator = '#';

    private long last;

    /// <summary>A number no object of this game has been given yet.</summary>
    public long next() => ++last;

    /// <summary>The name of a new object made from the template: "Slime#12".</summary>
    public string nameFor(string? prefabName) =>
        string.Create(CultureInfo.InvariantCulture, $"{prefabName}{Separator}{next()}");

    /// <summary>Takes note of a name ending in digits (a restored one), so later numbers are larger.</summary>
    public void observe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1]))
        {
            start--;
        }

        if (start == name.Length || name.Length - start > 18)
        {
            return;
        }

        last = Math.Max(last, long.Parse(name.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture));
    }
}
