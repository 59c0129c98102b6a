using Lantern.Engine.Input;

namespace Lantern.Desktop.Input;

/// <summary>
/// Keys pressed on their own, one after another, from <c>--keys</c>: the first once the first
/// <see cref="FirstFrame"/> frames have run (the run has started by then), then one every
/// <see cref="FramesApart"/> frames (long enough for a turn and its animations), each let go
/// <see cref="HeldFrames"/> frames after it went down. A screenshot taken after them shows the
/// room as those moves left it.
/// </summary>
public sealed class KeyScript
{
    public const int FirstFrame = 60;
    public const int FramesApart = 100;
    public const int HeldFrames = 2;

    private readonly IReadOnlyList<Key> keys;

    public KeyScript(IReadOnlyList<Key> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = keys;
    }

    /// <summary>The frame after which the last key has been let go (0 without keys).</summary>
    public int EndFrame => keys.Count == 0 ? 0 : FirstFrame + (keys.Count - 1) * FramesApart + HeldFrames;

    /// <summary>The key that goes down and the key that is let go at a frame (counted from 0), if any.</summary>
    public (Key? Down, Key? Up) At(int frame)
    {
        Key? down = null;
        Key? up = null;
        var sinceFirst = frame - FirstFrame;
        if (sinceFirst >= 0 && sinceFirst % FramesApart == 0 && sinceFirst / FramesApart < keys.Count)
        {
            down = keys[sinceFirst / FramesApart];
        }

        var sinceRelease = sinceFirst - HeldFrames;
        if (sinceRelease >= 0 && sinceRelease % FramesApart == 0 && sinceRelease / FramesApart < keys.Count)
        {
            up = keys[sinceRelease / FramesApart];
        }

        return (down, up);
    }

    /// <summary>
    /// Reads a list of key names separated by commas ("Right,Right,Space"), as the game names its
    /// keys, in any case; an unknown name is an error naming it.
    /// </summary>
    public static IReadOnlyList<Key> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var keys = new List<Key>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // a number would parse as an enum value: only names count
            if (part.Length == 0 || !char.IsLetter(part[0]) || !Enum.TryParse<Key>(part, ignoreCase: true, out var key) || key == Key.None)
            {
                throw new FormatException($"\"{part}\" names no key (keys are named like Up, Right, Space, Enter, W, D1, F5)");
            }

            keys.Add(key);
        }

        return keys;
    }
}
