using System.Globalization;
using Lantern.Engine.Content;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Reads a line of notes such as <c>"A4 8, C5 8, E5 4 | A3+E4 2., r 4"</c>. Items are separated
/// by commas; each is a pitch, a length and an optional volume 0..1 (<c>"C5 8 0.6"</c>).
/// <list type="bullet">
/// <item>Pitch: a letter C D E F G A B, then <c>#</c> or <c>b</c> if needed, then an octave 0..8
/// (<c>"F#3"</c>; A4 is 440 Hz); several joined by <c>+</c> sound together as a chord; <c>r</c> is
/// a rest and <c>x</c> a hit at the instrument's own frequency (drums).</item>
/// <item>Length: 1, 2, 4, 8, 16 or 32 (whole, half, quarter … note), then <c>.</c> for dotted
/// (half as long again) and/or <c>t</c> for a triplet (two thirds); <c>_</c> ties lengths
/// together (<c>"1_1"</c> is two bars of 4/4).</item>
/// <item>A <c>|</c> in place of a comma is a bar line: it must fall on the start of a bar, which
/// catches a wrong length where it happens.</item>
/// </list>
/// A fault throws <see cref="ContentException"/> naming the file, the line's field and the item.
/// </summary>
public static class NoteLineParser
{
    private const string PitchHelp = "write a letter C D E F G A B, then # or b if needed, then an octave 0..8, as in \"F#3\"; \"r\" is a rest, \"x\" a hit";
    private const string LengthHelp = "write 1, 2, 4, 8, 16 or 32 (whole, half, quarter … note), then . for dotted or t for a triplet, and _ to tie, as in \"4.\" or \"2_8\"";
    private static readonly int[] Denominators = [1, 2, 4, 8, 16, 32];

    /// <summary>
    /// Reads <paramref name="line"/> into <paramref name="notes"/> (rests leave no note).
    /// </summary>
    /// <param name="start">The tick of the part at which the line begins (the part starts at 0).</param>
    /// <param name="ticksPerBar">Ticks in a bar, for the bar line checks.</param>
    /// <param name="hitsAllowed">Whether the instrument has a frequency of its own to play "x" at.</param>
    /// <param name="file">The file, for errors.</param>
    /// <param name="location">Where the line sits in the file, for errors ("parts[1].notes[2]").</param>
    /// <returns>The tick after the line's last item.</returns>
    public static int Parse(string line, int start, int ticksPerBar, bool hitsAllowed, string file, string location, List<MusicNote> notes)
    {
        var tick = start;
        var item = 0;
        var from = 0;
        for (var i = 0; i <= line.Length; i++)
        {
            if (i < line.Length && line[i] != ',' && line[i] != '|')
            {
                continue;
            }

            var text = line[from..i].Trim();
            from = i + 1;
            if (text.Length > 0)
            {
                item++;
                tick += ReadItem(text, tick, hitsAllowed, notes, problem => new ContentException(file, location, $"item {item} \"{text}\": {problem}"));
            }
            if (i < line.Length && line[i] == '|' && tick % ticksPerBar != 0)
            {
                var beats = tick % ticksPerBar / (double)MusicLoop.TicksPerBeat;
                var where = item == 0 ? "at the start of the line" : $"after item {item}";
                throw new ContentException(file, location,
                    $"the bar line {where} falls {beats.ToString("0.###", CultureInfo.InvariantCulture)} {(beats == 1 ? "beat" : "beats")} into bar {tick / ticksPerBar + 1}, not at the start of a bar");
            }
        }
        return tick;
    }

    /// <summary>Reads one item, adds its note (if it is not a rest) and returns its length in ticks.</summary>
    private static int ReadItem(string text, int tick, bool hitsAllowed, List<MusicNote> notes, Func<string, ContentException> error)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2)
        {
            throw error("missing length: write a pitch and a length, as in \"C4 8\"");
        }

        if (words.Length > 3)
        {
            throw error("too many words: write a pitch, a length and an optional volume 0..1, as in \"C4 8 0.6\"");
        }

        var length = ReadLength(words[1], error);
        var volume = 1.0;
        if (words.Length == 3)
        {
            if (!double.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out volume) || !double.IsFinite(volume))
            {
                throw error($"bad volume \"{words[2]}\": write a number 0..1, as in \"0.6\"");
            }

            if (volume < 0 || volume > 1)
            {
                throw error($"volume {words[2]} is out of range 0..1");
            }
        }

        switch (words[0])
        {
            case "r":
                return length;
            case "x":
                if (!hitsAllowed)
                {
                    throw error("\"x\" is a hit at the instrument's own pitch, but the instrument has no \"frequency\"");
                }

                notes.Add(new MusicNote(tick, length, [], volume));
                return length;
        }
        var keys = words[0].Split('+').Select(name => ReadKey(name, error)).ToArray();
        notes.Add(new MusicNote(tick, length, keys, volume));
        return length;
    }

    /// <summary>A note name ("C4", "F#3", "Bb2") as a key number (C4 is 60).</summary>
    public static int? KeyOf(string name)
    {
        if (name.Length is < 2 or > 3)
        {
            return null;
        }

        int semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return null;
        }

        var octaveAt = 1;
        if (name.Length == 3)
        {
            if (name[1] == '#')
            {
                semitone++;
            }
            else if (name[1] == 'b')
            {
                semitone--;
            }
            else
            {
                return null;
            }

            octaveAt = 2;
        }
        var octave = name[octaveAt] - '0';
        if (octave is < 0 or > 8)
        {
            return null;
        }

        return 12 * (octave + 1) + semitone;
    }

    private static int ReadKey(string name, Func<string, ContentException> error)
    {
        if (KeyOf(name) is { } key)
        {
            return key;
        }

        if (name.Length > 0 && KeyOf(name[..^1] + "0") is not null && char.IsDigit(name[^1]))
        {
            throw error($"octave {name[^1]} of \"{name}\" is out of range 0..8");
        }

        throw error(name.Length == 0 ? $"a chord is missing a note: {PitchHelp}" : $"unknown note name \"{name}\": {PitchHelp}");
    }

    /// <summary>A length ("4", "8.", "8t", "2_8") in ticks.</summary>
    private static int ReadLength(string text, Func<string, ContentException> error)
    {
        var total = 0;
        foreach (var piece in text.Split('_'))
        {
            var digits = 0;
            while (digits < piece.Length && char.IsAsciiDigit(piece[digits]))
            {
                digits++;
            }

            var rest = piece[digits..];
            if (digits == 0 || !int.TryParse(piece[..digits], CultureInfo.InvariantCulture, out var denominator)
                || !Denominators.Contains(denominator) || rest is not ("" or "." or "t" or ".t"))
            {
                throw error($"bad length \"{text}\": {LengthHelp}");
            }

            var ticks = MusicLoop.TicksPerWhole / denominator;
            if (rest.Contains('.'))
            {
                ticks = ticks * 3 / 2;
            }

            if (rest.Contains('t'))
            {
                ticks = ticks * 2 / 3;
            }

            total += ticks;
        }
        return total;
    }
}
