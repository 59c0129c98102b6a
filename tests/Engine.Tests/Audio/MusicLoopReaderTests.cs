/*
 * Tests MusicLoopReader.Parse, which turns the JSON text of a music loop into a MusicLoop or
 * throws a ContentException. The first tests read good loops and check the timing, the notes, the
 * instruments and the values filled in for absent fields. The broken ones come from BadLoops,
 * which mostly starts from the small valid text made by Loop and spoils one thing in it. Each must
 * be reported with the file, the place and the nature of the problem.
 */
using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Content;

namespace Lantern.Engine.Tests.Audio;

public class MusicLoopReaderTests
{
    /// <summary>
    /// Parse gets the text itself, so this name is only a label that must come back in the error.
    /// Inside this class it hides System.IO.File.
    /// </summary>
    private const string File = "Audios/Music/Test.json";

    /// <summary>
    /// The text also holds a comment and trailing commas, which the reader has to accept although
    /// strict JSON does not.
    /// </summary>
    [Fact]
    public void Reads_a_loop_with_presets_overrides_layers_and_both_forms_of_notes()
    {
        var loop = MusicLoopReader.Parse("""
            // a test tune
            {
              "tempo": 90, "beatsPerBar": 3, "bars": 4, "volume": 0.5,
              "instruments": {
                "harp": { "preset": "pluck", "lowPass": 1800, "volume": 0.4 },
                "drum": { "wave": "noise", "frequency": 8000, "attack": 0.001, "decay": 0.05, "sustain": 0,
                          "release": 0.02, "seed": 5, "slide": -3, "layers": [ { "ratio": 0.5, "wave": "sine", "decay": 0.01 } ] },
              },
              "parts": [
                { "instrument": "harp", "volume": 0.8, "notes": [ "C4 4, E4 4, G4 4 |", "A3+C4 2. |" ] },
                { "instrument": "drum", "notes": "x 4, r 2 |", },
              ],
            }
            """, File);

        Assert.Equal((90.0, 3, 4, 0.5), (loop.Tempo, loop.BeatsPerBar, loop.Bars, loop.Volume));
        // 4 bars of 3 beats are 12 beats, and at 90 a minute these take 12 * 60 / 90 = 8 seconds.
        Assert.Equal(8, loop.Length, 9);

        var harp = loop.Parts[0];
        // Three quarter notes and a dotted half make two bars of 3 beats. The part keeps this
        // length, although the loop is twice as long.
        Assert.Equal(("harp", 0.8, 2 * 3 * MusicLoop.TicksPerBeat), (harp.InstrumentName, harp.Volume, harp.Length));
        Assert.Equal(4, harp.Notes.Count);
        // A chord is one note with several keys, numbered as in MIDI: A3 is 57 and C4 is 60.
        Assert.Equal([57, 60], harp.Notes[3].Keys);
        // Fields given beside a preset replace its values, and the others stay as the preset has
        // them.
        Assert.Equal(InstrumentPresets.Find("pluck")! with { LowPass = 1800, Volume = 0.4 }, harp.Instrument);

        var drum = loop.Parts[1].Instrument;
        // Layers is taken from the result itself, so this comparison covers only the other fields;
        // the layer is checked on its own below.
        Assert.Equal(new Instrument
        {
            Wave = Waveform.Noise,
            Frequency = 8000,
            Attack = 0.001,
            Decay = 0.05,
            Sustain = 0,
            Release = 0.02,
            Seed = 5,
            Slide = -3,
            Layers = drum.Layers,
        }, drum);
        // The 1 is not in the JSON: it is what the reader fills in for a value the layer leaves
        // out.
        Assert.Equal(new InstrumentLayer(0.5, 1, Waveform.Sine, 0.01), Assert.Single(drum.Layers));
        Assert.True(loop.Parts[1].Notes[0].IsHit);
    }

    /// <summary>
    /// The whole note C4 1 lasts 4 beats, so it fills the bar only if beatsPerBar defaults to 4.
    /// </summary>
    [Fact]
    public void Fills_in_the_optional_fields()
    {
        var loop = MusicLoopReader.Parse("""
            { "tempo": 120, "bars": 1, "instruments": { "a": { "wave": "sine" } }, "parts": [ { "instrument": "a", "notes": "C4 1" } ] }
            """, File);
        Assert.Equal((4, 1.0, 1.0), (loop.BeatsPerBar, loop.Volume, loop.Parts[0].Volume));
        Assert.Equal(new Instrument { Wave = Waveform.Sine }, loop.Parts[0].Instrument);
    }

    [Fact]
    public void Every_preset_can_be_used_as_it_is()
    {
        foreach (var preset in InstrumentPresets.Names)
        {
            // With two dollar signs a single brace is plain text, and only the doubled braces
            // around preset insert a value.
            var loop = MusicLoopReader.Parse($$"""
                { "tempo": 120, "bars": 1, "instruments": { "a": { "preset": "{{preset}}" } }, "parts": [ { "instrument": "a", "notes": "C4 1" } ] }
                """, File);
            Assert.Equal(InstrumentPresets.Find(preset), loop.Parts[0].Instrument);
        }
        Assert.Contains("pluck", InstrumentPresets.Names);
        // Preset names are matched with regard to case.
        Assert.Null(InstrumentPresets.Find("Pluck"));
    }

    /// <summary>A loop of one instrument "harp" (a sine) and one part playing it, with fields replaced or added.</summary>
    private static string Loop(string top = "", string instrument = "", string part = "", string notes = "\"C4 1\"") =>
        "{ \"tempo\": 120, \"bars\": 2, " + top
        + "\"instruments\": { \"harp\": { \"wave\": \"sine\"" + instrument + " } }, "
        + "\"parts\": [ { \"instrument\": \"harp\", \"notes\": " + notes + part + " } ] }";

    /// <summary>
    /// Loop pastes its arguments in as raw JSON: top must end with a comma, instrument and part
    /// must begin with one, and notes brings its own quotes. Its 2 bars hold 8 beats, so a part of
    /// 12 or 6 beats cannot repeat evenly. A Replace must match Loop's spacing exactly, or the text
    /// stays valid and the test fails for want of an exception. Items within a line of notes count
    /// from 1, while list indexes count from 0. In the last row, column 24 is the brace found where
    /// a colon was due.
    /// </summary>
    public static TheoryData<string, string, string> BadLoops() => new()
    {
        // loop text, field named, words of the problem
        { Loop(notes: "[ \"C4 2\", \"H4 2\" ]"), "parts[0].notes[1]", "item 1 \"H4 2\": unknown note name \"H4\"" },
        { Loop(notes: "\"C4 2, D4 5\""), "parts[0].notes", "item 2 \"D4 5\": bad length \"5\"" },
        { Loop(notes: "\"C4 2 | D4 1\""), "parts[0].notes", "bar line after item 1" },
        { Loop(notes: "\"x 1\""), "parts[0].notes", "\"x\" is a hit" },
        { Loop(part: ", \"instrument\": \"flute\""), "line 1", "the key \"instrument\" is given twice in one object (parts[0])" },
        { Loop().Replace("\"instrument\": \"harp\"", "\"instrument\": \"flute\""), "parts[0].instrument", "unknown instrument \"flute\" (this file names: harp)" },
        { Loop().Replace("\"instrument\": \"harp\"", "\"instrument\": 3"), "parts[0].instrument", "must be a text" },
        { Loop(notes: "\"C4 1 | C4 1 | C4 1\""), "parts[0].notes", "the notes last 12 beats, and the loop's 8 beats (2 bars) are not a whole number of repeats" },
        { Loop(notes: "\"C4 1, C4 2\""), "parts[0].notes", "last 6 beats" },
        { Loop(notes: "\"\""), "parts[0].notes", "no notes or rests" },
        { Loop(notes: "[]"), "parts[0].notes", "no notes or rests" },
        { Loop(notes: "[ \"C4 1\", 4 ]"), "parts[0].notes[1]", "must be a text" },
        { Loop(notes: "4"), "parts[0].notes", "a line of notes" },
        { Loop(part: ", \"volume\": 2"), "parts[0].volume", "out of range" },
        { Loop(part: ", \"voices\": 2"), "parts[0].voices", "unknown field" },
        { Loop().Replace(", \"notes\": \"C4 1\"", ""), "parts[0].notes", "missing field" },
        { Loop(instrument: ", \"preset\": \"harpsichord\""), "instruments.harp.preset", "unknown preset \"harpsichord\" (presets: " },
        { Loop(instrument: ", \"preset\": 2"), "instruments.harp.preset", "must be a text" },
        { Loop().Replace("\"wave\": \"sine\"", "\"release\": 0.1"), "instruments.harp.wave", "missing field" },
        { Loop().Replace("\"wave\": \"sine\"", "\"wave\": \"saw\""), "instruments.harp.wave", "unknown waveform \"saw\"" },
        { Loop(instrument: ", \"attack\": 11"), "instruments.harp.attack", "out of range" },
        { Loop(instrument: ", \"slide\": -50"), "instruments.harp.slide", "out of range" },
        { Loop(instrument: ", \"frequency\": 0"), "instruments.harp.frequency", "out of range" },
        { Loop(instrument: ", \"seed\": 2.5"), "instruments.harp.seed", "whole number" },
        { Loop(instrument: ", \"lowpass\": 900"), "instruments.harp.lowpass", "unknown field" },
        { Loop(instrument: ", \"layers\": 2"), "instruments.harp.layers", "list of layers" },
        { Loop(instrument: ", \"layers\": [ 2 ]"), "instruments.harp.layers[0]", "JSON object" },
        { Loop(instrument: ", \"layers\": [ { \"volume\": 0.5 } ]"), "instruments.harp.layers[0].ratio", "missing field" },
        { Loop(instrument: ", \"layers\": [ { \"ratio\": 2 }, { \"ratio\": 40 } ]"), "instruments.harp.layers[1].ratio", "out of range" },
        { Loop(instrument: ", \"layers\": [ { \"ratio\": 2, \"wave\": \"buzz\" } ]"), "instruments.harp.layers[0].wave", "unknown waveform" },
        { Loop().Replace("{ \"wave\": \"sine\" }", "[]"), "instruments.harp", "JSON object" },
        { Loop().Replace("\"harp\": { \"wave\": \"sine\" }", ""), "instruments", "at least one instrument" },
        { Loop().Replace("\"tempo\": 120, ", ""), "tempo", "missing field" },
        { Loop().Replace("\"tempo\": 120", "\"tempo\": 10"), "tempo", "out of range" },
        { Loop().Replace("\"tempo\": 120", "\"tempo\": \"fast\""), "tempo", "must be a number" },
        { Loop().Replace("\"bars\": 2", "\"bars\": 1.5"), "bars", "whole number" },
        { Loop().Replace("\"bars\": 2, ", ""), "bars", "missing field" },
        { Loop().Replace("\"bars\": 2", "\"bars\": 250"), "bars", "longer than the 120 s a loop may be" },
        { Loop(top: "\"beatsPerBar\": 0, "), "beatsPerBar", "out of range" },
        { Loop(top: "\"voices\": [], "), "voices", "unknown field" },
        { Loop(top: "\"volume\": 1.2, "), "volume", "out of range" },
        { "{ \"tempo\": 120, \"bars\": 1, \"instruments\": { \"a\": { \"wave\": \"sine\" } }, \"parts\": [] }", "parts", "at least one part" },
        { "{ \"tempo\": 120, \"bars\": 1, \"instruments\": { \"a\": { \"wave\": \"sine\" } }, \"parts\": [ 1 ] }", "parts[0]", "JSON object" },
        { "{ \"voices\": [ { \"wave\": \"sine\", \"frequency\": 440, \"duration\": 0.1 } ] }", "voices", "unknown field" },
        { "[]", "", "a music loop must be a JSON object" },
        { "{ \"tempo\": 120,\n  \"bars\": 1,\n  \"instruments\": { \"a\" } }", "line 3, column 24", "not valid JSON" },
    };

    /// <summary>
    /// The rows also fix which problem is named first: a sound with voices lacks a tempo too, yet
    /// the unknown field is what gets reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLoops))]
    public void A_broken_loop_names_its_file_and_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => MusicLoopReader.Parse(json, File));
        Assert.Equal(File, error.File);
        // A problem with the whole text, such as a list at the top level, has no location; the
        // table writes that as an empty text.
        Assert.Equal(field, error.Location ?? "");
        // Only part of the message is compared, so its wording around these words may change
        // freely.
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_shorter_part_repeats_to_fill_the_loop()
    {
        var loop = MusicLoopReader.Parse(Loop(notes: "\"C4 2\""), File);
        // A half note is 2 beats, and Length stays that of the notes as written, not of the
        // repeats.
        Assert.Equal(MusicLoop.TicksPerWhole / 2, loop.Parts[0].Length);
        // The loop's 8 beats hold the 2-beat part exactly 4 times.
        Assert.Equal(4 * loop.Parts[0].Length, loop.LengthTicks);
    }
}
