/*
 * Checks that a line of note text becomes notes with the right ticks, keys and volumes, and that a
 * broken line is refused with an error naming the place. Apart from the check of key frequencies,
 * the tests go through Parse, which gives NoteLineParser a fresh list and returns it with the tick
 * where the line ends. Show flattens the notes into short text, so a whole line is compared as one
 * string. The error tests look at the parts of the ContentException instead.
 */
using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Content;

namespace Lantern.Engine.Tests.Audio;

public class NoteLineParserTests
{
    private const string File = "Audios/Music/Test.json";
    private const string Line = "parts[1].notes[2]";
    /// <summary>
    /// The expected ticks below rest on 48 to a beat, which makes this bar 192.
    /// </summary>
    private const int Bar = 4 * MusicLoop.TicksPerBeat;
    private const int Quarter = MusicLoop.TicksPerBeat;

    /// <summary>
    /// Both results are needed: a closing rest moves the end tick but adds no note to the list.
    /// </summary>
    private static (List<MusicNote> Notes, int End) Parse(string line, int start = 0, bool hits = true)
    {
        var notes = new List<MusicNote>();
        var end = NoteLineParser.Parse(line, start, Bar, hits, File, Line, notes);
        return (notes, end);
    }

    /// <summary>
    /// Volume is shown only when it differs from 1, so "x 2 1" reads the same as a hit with no
    /// volume.
    /// </summary>
    private static string Show(MusicNote note) =>
        $"{note.Start}+{note.Length}:{(note.IsHit ? "x" : string.Join('/', note.Keys))}{(note.Volume == 1 ? "" : "@" + note.Volume)}";

    /// <summary>
    /// A length is a fraction of a 192-tick whole note. A dot multiplies it by 1.5 and a t by two
    /// thirds, so 16.t is 12 * 1.5 * 2 / 3 = 12; an underscore adds, so 4_8 is 48 + 24 = 72. C4 is
    /// key 60, and an accidental may cross the octave: B#4 is 72 and Cb4 is 59.
    /// </summary>
    [Theory]
    // line, notes as start+length:keys[@volume], tick after the line
    [InlineData("C4 4", "0+48:60", 48)]
    [InlineData("A4 8, C5 8, E5 4, r 2", "0+24:69 24+24:72 48+48:76", 192)]
    [InlineData("  F#3 16 ,Bb2 16,B#4 16, Cb4 16 ", "0+12:54 12+12:46 24+12:72 36+12:59", 48)]
    [InlineData("C0 1, B8 1", "0+192:12 192+192:119", 384)]
    [InlineData("A3+C4+E4 2., r 4 |", "0+144:57/60/64", 192)]
    [InlineData("C4 4., D4 8, E4 4t, F4 8t, G4 32, A4 32., B4 16.t", "0+72:60 72+24:62 96+32:64 128+16:65 144+6:67 150+9:69 159+12:71", 171)]
    [InlineData("E2 1_1, G2 4_8", "0+384:40 384+72:43", 456)]
    [InlineData("x 8, x 8 0.5, r 4, x 2 1", "0+24:x 24+24:x@0.5 96+96:x", 192)]
    [InlineData("C5 8 0, D5 8 0.25", "0+24:72@0 24+24:74@0.25", 48)]
    [InlineData("r 1 | r 2, C4 2 | ", "288+96:60", 384)]
    [InlineData("C4 4,, D4 4,", "0+48:60 48+48:62", 96)]
    [InlineData("", "", 0)]
    public void Reads_notes_chords_rests_and_hits(string line, string expected, int end)
    {
        var (notes, after) = Parse(line);
        Assert.Equal(expected, string.Join(' ', notes.Select(Show)));
        Assert.Equal(end, after);
    }

    [Fact]
    public void Carries_on_from_where_the_previous_line_ended()
    {
        // Tick 192 is exactly on a bar, so the leading bar line is accepted. A beat of D4 and
        // three of rest reach 384, where E4 adds 96 to end at 480.
        var (notes, end) = Parse("| D4 4, r 4, r 2 | E4 2", start: Bar);
        Assert.Equal("192+48:62 384+96:64", string.Join(' ', notes.Select(Show)));
        Assert.Equal(480, end);

        // A line that starts with a bar line while the bar is not over says so.
        var error = Assert.Throws<ContentException>(() => Parse("| E4 4", start: Bar + Quarter));
        Assert.Contains("the bar line at the start of the line falls 1 beat into bar 2", error.Problem);
    }

    /// <summary>
    /// The rule is 440 * 2^((key - 69) / 12), so twelve keys up from 69 gives 880; results are
    /// compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(60, 261.626)]
    [InlineData(57, 220.0)]
    [InlineData(81, 880.0)]
    [InlineData(12, 16.352)]
    public void Keys_are_in_equal_temperament_from_a_440(int key, double hertz) => Assert.Equal(hertz, MusicNote.Frequency(key), 3);

    /// <summary>
    /// Items count from 1, and a misplaced bar line is named by the item before it. Its place is
    /// what is left after whole bars: 192 + 72 = 264 ticks is 72 past the first bar, so 1.5 beats
    /// into bar 2.
    /// </summary>
    public static TheoryData<string, string> BadLines() => new()
    {
        // line, words of the problem (after the item it names)
        { "C4 4, H4 4", "item 2 \"H4 4\": unknown note name \"H4\"" },
        { "c4 4", "item 1 \"c4 4\": unknown note name \"c4\"" },
        { "C#b4 4", "unknown note name \"C#b4\"" },
        { "Cx4 4", "unknown note name \"Cx4\"" },
        { "C 4", "unknown note name \"C\"" },
        { "C9 4", "item 1 \"C9 4\": octave 9 of \"C9\" is out of range 0..8" },
        { "Eb9 4", "octave 9 of \"Eb9\" is out of range 0..8" },
        { "C-1 4", "unknown note name \"C-1\"" },
        { "C4+ 4", "a chord is missing a note" },
        { "C4+Q4 2", "unknown note name \"Q4\"" },
        { "R 4", "unknown note name \"R\"" },
        { "C4", "item 1 \"C4\": missing length" },
        { "r", "missing length" },
        { "C4 3", "item 1 \"C4 3\": bad length \"3\"" },
        { "C4 0", "bad length \"0\"" },
        { "C4 64", "bad length \"64\"" },
        { "C4 quarter", "bad length \"quarter\"" },
        { "C4 4..", "bad length \"4..\"" },
        { "C4 4t.", "bad length \"4t.\"" },
        { "C4 4_", "bad length \"4_\"" },
        { "C4 _4", "bad length \"_4\"" },
        { "C4 -4", "bad length \"-4\"" },
        { "C4 4 loud", "item 1 \"C4 4 loud\": bad volume \"loud\"" },
        { "C4 4 1.5", "volume 1.5 is out of range 0..1" },
        { "C4 4 -0.1", "volume -0.1 is out of range 0..1" },
        { "C4 4 0.5 0.5", "too many words" },
        { "C4 4, D4 4 | E4 4", "the bar line after item 2 falls 2 beats into bar 1" },
        { "C4 1, D4 4. | ", "the bar line after item 2 falls 1.5 beats into bar 2" },
        { "D4 8t |", "falls 0.333 beats into bar 1" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_broken_line_names_its_file_line_and_item(string line, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Parse(line));
        Assert.Equal(File, error.File);
        Assert.Equal(Line, error.Location);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"{File}: {Line}: ", error.Message);
    }

    [Fact]
    public void A_hit_needs_an_instrument_with_a_frequency()
    {
        var error = Assert.Throws<ContentException>(() => Parse("C4 4, x 4", hits: false));
        Assert.Contains("item 2 \"x 4\": \"x\" is a hit", error.Problem);
        Assert.Contains("no \"frequency\"", error.Problem);
        // Switching hits off must refuse only "x"; a note with a key still parses under the same
        // setting.
        Assert.Single(Parse("C4 4", hits: false).Notes);
    }
}
