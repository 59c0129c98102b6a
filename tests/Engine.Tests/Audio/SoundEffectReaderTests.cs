/*
 * Checks how the JSON text of a sound effect becomes voices: the fields given, the values filled
 * in for those left out, and the error for each kind of mistake. Good input is compared as whole
 * Voice values, so one wrong field fails the test. Most broken inputs come from Sound, which
 * starts from a valid single voice and changes only the fields under test, so that the error can
 * have just one cause. Inputs that Sound can't express are written out in full.
 */
using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Content;

namespace Lantern.Engine.Tests.Audio;

public class SoundEffectReaderTests
{
    private const string File = "Audios/Test.json";

    /// <summary>
    /// The values differ from those filled in for missing fields (attack 0.01 against 0.002, seed 9
    /// against 1), so a field the reader skipped would show up.
    /// </summary>
    [Fact]
    public void Reads_every_field_with_comments_and_trailing_commas()
    {
        var effect = SoundEffectReader.Parse("""
            // a test sound
            {
              "volume": 0.5,
              "voices": [
                {
                  "wave": "square", "duty": 0.25,
                  "frequency": 440, "endFrequency": 220,
                  "start": 0.1, "duration": 0.3,
                  "attack": 0.01, "decay": 0.02, "sustain": 0.6, "release": 0.05,
                  "volume": 0.8, "lowPass": 3000,
                  "vibratoDepth": 0.5, "vibratoRate": 6,
                  "seed": 9, /* the last field */
                },
              ],
            }
            """, File);

        Assert.Equal(0.5, effect.Volume);
        var voice = Assert.Single(effect.Voices);
        // Envelope takes the duration last, after attack, decay, sustain and release, although the
        // JSON gives it beside the start.
        Assert.Equal(new Voice
        {
            Wave = Waveform.Square,
            Duty = 0.25,
            Frequency = 440,
            EndFrequency = 220,
            Start = 0.1,
            Envelope = new Envelope(0.01, 0.02, 0.6, 0.05, 0.3),
            Volume = 0.8,
            LowPass = 3000,
            VibratoDepth = 0.5,
            VibratoRate = 6,
            Seed = 9,
        }, voice);
        // The length runs to the end of the voice, start included: 0.1 + 0.3 = 0.4, compared to
        // nine decimals because it is a floating-point sum.
        Assert.Equal(0.4, effect.Length, 9);
    }

    [Fact]
    public void Fills_in_the_optional_fields()
    {
        var effect = SoundEffectReader.Parse("""
            { "voices": [ { "wave": "noise", "frequency": 100, "duration": 0.2 },
                          { "wave": "triangle", "frequency": 100, "duration": 0.2 } ] }
            """, File);

        Assert.Equal(1, effect.Volume);
        // Fields not set here, such as Duty and LowPass, must come out as Voice's own defaults.
        // The envelope is filled in by the reader: attack 0.002, no decay, full sustain and
        // release 0.01.
        Assert.Equal(new Voice
        {
            Wave = Waveform.Noise,
            Frequency = 100,
            Envelope = new Envelope(0.002, 0, 1, 0.01, 0.2),
            Seed = 1,
        }, effect.Voices[0]);
        // Each voice has its own noise unless told otherwise.
        Assert.Equal(2u, effect.Voices[1].Seed);
    }

    [Theory]
    [InlineData("square", Waveform.Square)]
    [InlineData("triangle", Waveform.Triangle)]
    [InlineData("sine", Waveform.Sine)]
    [InlineData("noise", Waveform.Noise)]
    public void Knows_every_waveform(string name, Waveform wave) =>
        Assert.Equal(wave, SoundEffectReader.Parse(Sound($"\"wave\": \"{name}\""), File).Voices[0].Wave);

    /// <summary>A sound of one voice whose fields are the defaults below, replaced or extended by <paramref name="fields"/>.</summary>
    private static string Sound(string fields, string top = "")
    {
        // Values are raw JSON text, so strings carry their own quotes. These three fields are the
        // ones a voice can't do without, as the DROP rows below show.
        var all = new Dictionary<string, string> { ["wave"] = "\"square\"", ["frequency"] = "440", ["duration"] = "0.2" };
        // Splitting at commas means a value can't contain one; an empty text gives no fields and
        // leaves the defaults alone.
        foreach (var field in fields.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Only the first colon separates name from value. Each field needs one, or the range
            // below throws.
            var colon = field.IndexOf(':');
            var name = field[..colon].Trim().Trim('"');
            var value = field[(colon + 1)..].Trim();
            // DROP is a marker of this helper, not JSON: it takes a default field out to test that
            // its absence is reported.
            if (value == "DROP")
            {
                all.Remove(name);
            }
            else
            {
                all[name] = value;
            }
        }
        // A dictionary holds a name once, so a voice with a repeated key can't be built here and
        // has its own literal text below.
        var voice = "{ " + string.Join(", ", all.Select(p => $"\"{p.Key}\": {p.Value}")) + " }";
        // The top text is pasted in as it stands before "voices", so it must end with a comma.
        return "{ " + top + "\"voices\": [ " + voice + " ] }";
    }

    /// <summary>
    /// A bad value is located by its path, with voices counted from 0, while a repeated key or
    /// broken syntax is located by line. Names are case-sensitive ("Square" and "lowpass" are
    /// refused), and a null is a wrong value, not a missing field. The envelope row fails because
    /// 0.1 + 0.1 + 0.1 is more than the default duration of 0.2, and the duration is what gets
    /// named. In the last row column 12 is the brace standing where a value should be, counted from
    /// 1.
    /// </summary>
    public static TheoryData<string, string, string> BadSounds() => new()
    {
        // sound text, field named, words of the problem
        { Sound("\"wave\": \"saw\""), "voices[0].wave", "unknown waveform \"saw\"" },
        { Sound("\"wave\": \"Square\""), "voices[0].wave", "unknown waveform" },
        { Sound("\"wave\": 3"), "voices[0].wave", "unknown waveform 3" },
        { Sound("\"wave\": DROP"), "voices[0].wave", "missing field" },
        { Sound("\"frequency\": DROP"), "voices[0].frequency", "missing field" },
        { Sound("\"duration\": DROP"), "voices[0].duration", "missing field" },
        { Sound("\"frequency\": \"high\""), "voices[0].frequency", "must be a number" },
        { Sound("\"frequency\": 0"), "voices[0].frequency", "out of range" },
        { Sound("\"frequency\": 30000"), "voices[0].frequency", "out of range" },
        { Sound("\"endFrequency\": null"), "voices[0].endFrequency", "must be a number" },
        { Sound("\"duty\": 1.5"), "voices[0].duty", "out of range" },
        { Sound("\"duty\": 0"), "voices[0].duty", "out of range" },
        { Sound("\"sustain\": -0.1"), "voices[0].sustain", "out of range" },
        { Sound("\"start\": -1"), "voices[0].start", "out of range" },
        { Sound("\"volume\": 2"), "voices[0].volume", "out of range" },
        { Sound("\"lowPass\": 0"), "voices[0].lowPass", "out of range" },
        { Sound("\"vibratoRate\": true"), "voices[0].vibratoRate", "must be a number" },
        { Sound("\"seed\": 1.5"), "voices[0].seed", "whole number" },
        { Sound("\"attack\": 0.1, \"decay\": 0.1, \"release\": 0.1"), "voices[0].duration", "do not fit" },
        { Sound("\"volumme\": 0.5"), "voices[0].volumme", "unknown field" },
        { "{ \"voices\": [ { \"wave\": \"square\", \"frequency\": 440, \"duration\": 0.2, \"duty\": 0.5, \"duty\": 0.25 } ] }", "line 1", "the key \"duty\" is given twice in one object (voices[0])" },
        { Sound("", top: "\"tempo\": 120, "), "tempo", "unknown field" },
        { Sound("", top: "\"volume\": \"loud\", "), "volume", "must be a number" },
        { "{ \"volume\": 1 }", "voices", "missing field" },
        { "{ \"voices\": [] }", "voices", "at least one voice" },
        { "{ \"voices\": { \"wave\": \"square\" } }", "voices", "at least one voice" },
        { "{ \"voices\": [ 3 ] }", "voices[0]", "JSON object" },
        {
            "{ \"voices\": [ { \"wave\": \"noise\", \"frequency\": 100, \"duration\": 0.2 },"
            + " { \"wave\": \"noise\", \"frequency\": 100, \"duration\": 0.2, \"lowpass\": 300 } ] }",
            "voices[1].lowpass", "unknown field"
        },
        { "[ ]", "", "JSON object" },
        { "{ \"voices\": [\n\n { \"wave\": } ] }", "line 3, column 12", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadSounds))]
    public void A_broken_sound_names_its_file_and_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => SoundEffectReader.Parse(json, File));
        Assert.Equal(File, error.File);
        // An error about the whole document may have no location; the row for "[ ]" writes that as
        // an empty string.
        Assert.Equal(field, error.Location ?? "");
        Assert.Contains(problem, error.Problem);
    }
}
