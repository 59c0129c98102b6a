/*
 * Turns the JSON text of a music loop into a checked MusicLoop without rendering a sample, so
 * SoundLibrary can use it both to load a clip and to check content. Parse reads tempo and size
 * first, then the instruments, then the parts, because parts look their instruments up by name and
 * measure their notes against the loop's length. JsonFields does the per-field checks, while the
 * rules that span several fields are kept here. The first fault ends the read, and no state is
 * kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Lantern.Engine.Content;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Reads a music loop file: a JSON object with the "tempo", the "bars" (and "beatsPerBar"), named
/// "instruments" and the "parts" that play them, each part's "notes" being lines read by
/// <see cref="NoteLineParser"/> (see content/Audios/README.md). Comments and trailing commas are
/// allowed. Any fault throws <see cref="ContentException"/> naming the file and the field
/// ("parts[1].notes[2]"), and for a note line the item.
/// </summary>
public static class MusicLoopReader
{
    /// <summary>
    /// These lists are what JsonFields accepts at each level: a name missing here is refused as
    /// unknown, so a new field has to be added to its list as well as read below.
    /// </summary>
    private static readonly string[] LoopFields = ["tempo", "beatsPerBar", "bars", "volume", "instruments", "parts"];
    private static readonly string[] PartFields = ["instrument", "volume", "notes"];
    private static readonly string[] LayerFields = ["ratio", "volume", "wave", "decay"];

    private static readonly string[] InstrumentFields =
    [
        "preset", "wave", "duty", "attack", "decay", "sustain", "release", "volume", "lowPass",
        "vibratoDepth", "vibratoRate", "slide", "frequency", "seed", "layers",
    ];

    /// <summary>The longest loop a file may describe, in seconds.</summary>
    public const double MaxLength = 120;

    /// <summary>
    /// Upper limit for attack, decay and release, and for a layer's decay, each on its own rather
    /// than for their sum.
    /// </summary>
    private const double MaxSeconds = 10;
    /// <summary>
    /// Half the sample rate, the highest frequency that sampled sound can represent.
    /// </summary>
    private const double MaxFrequency = Synthesizer.SampleRate / 2.0;

    /// <param name="json">The file's text.</param>
    /// <param name="file">The file as named in errors, e.g. "Audios/Music/Mush.json".</param>
    public static MusicLoop Parse(string json, string file)
    {
        // Elements are only readable until the document is disposed, so everything returned must
        // have been copied out of it by then.
        using var document = JsonFields.ParseDocument(json, file);
        var root = document.RootElement;
        // JsonFields enumerates the element at once, which throws InvalidOperationException on
        // anything but an object; checking the kind first keeps the fault a ContentException that
        // names the file.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, null, "a music loop must be a JSON object with \"tempo\", \"bars\", \"instruments\" and \"parts\"");
        }

        var fields = new JsonFields(root, file, "", LoopFields);

        var tempo = fields.Number("tempo", 20, 300, null);
        var beatsPerBar = fields.Whole("beatsPerBar", 1, 16, 4);
        var bars = fields.Whole("bars", 1, 256, null);
        var volume = fields.Number("volume", 0, 1, 1);
        // Eight bars of 4 beats at 120 beats a minute give 8 * 4 * 60 / 120 = 16 s. The
        // whole-number product cannot overflow, as the ranges above cap it at 256 * 16 * 60 =
        // 245760.
        var seconds = bars * beatsPerBar * 60 / tempo;
        if (seconds > MaxLength)
        {
            throw fields.Error("bars", $"{bars} bars at {tempo} beats a minute last {seconds:0.#} s, longer than the {MaxLength} s a loop may be");
        }

        var instruments = ReadInstruments(fields.Required("instruments"), file);
        // Built without parts at first, since ReadPart needs the ticks per bar and the total
        // length that the loop works out from its tempo and bars; the parts and volume are filled
        // in at the end.
        var loop = new MusicLoop(tempo, beatsPerBar, bars, []);

        var partsElement = fields.Required("parts");
        if (partsElement.ValueKind != JsonValueKind.Array || partsElement.GetArrayLength() == 0)
        {
            throw fields.Error("parts", "must be a list of at least one part");
        }

        var parts = new List<MusicPart>();
        var index = 0;
        foreach (var element in partsElement.EnumerateArray())
        {
            parts.Add(ReadPart(element, file, $"parts[{index}]", loop, instruments));
            index++;
        }
        return loop with { Parts = parts, Volume = volume };
    }

    private static Dictionary<string, Instrument> ReadInstruments(JsonElement element, string file)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.EnumerateObject().Any())
        {
            throw new ContentException(file, "instruments", "must be an object naming at least one instrument, as in { \"harp\": { \"preset\": \"pluck\" } }");
        }

        var instruments = new Dictionary<string, Instrument>(StringComparer.Ordinal);
        // Every instrument is read and checked, even one that no part plays. JSON enumeration
        // yields repeated names, so the second one is caught when it fails to be added.
        foreach (var property in element.EnumerateObject())
        {
            var location = $"instruments.{property.Name}";
            if (!instruments.TryAdd(property.Name, ReadInstrument(property.Value, file, location)))
            {
                throw new ContentException(file, location, "the instrument is named twice");
            }
        }
        return instruments;
    }

    private static Instrument ReadInstrument(JsonElement element, string file, string location)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, location, "an instrument must be a JSON object");
        }

        var fields = new JsonFields(element, file, location + ".", InstrumentFields);

        Instrument? preset = null;
        if (fields.Has("preset"))
        {
            var name = fields.Text("preset");
            preset = InstrumentPresets.Find(name)
                ?? throw fields.Error("preset", $"unknown preset \"{name}\" (presets: {string.Join(", ", InstrumentPresets.Names)})");
        }
        // A waveform must be given only when there is no preset to take it from. The basis then
        // supplies the fallback for each field the file leaves out.
        var wave = preset is null ? fields.Wave("wave") : fields.OptionalWave("wave") ?? preset.Wave;
        var basis = preset ?? new Instrument { Wave = wave };

        // Read as a double because seeds run up to 4294967295, beyond the int that Whole returns;
        // a double holds every such whole number exactly, so the later cast loses nothing.
        var seed = fields.Number("seed", 0, uint.MaxValue, basis.Seed);
        if (seed != Math.Floor(seed))
        {
            throw fields.Error("seed", "must be a whole number");
        }

        // A given "layers" list replaces the preset's layers instead of adding to them, so an
        // empty list removes them. A preset's "lowPass" can be changed but not switched off,
        // because null is not accepted as a number.
        return basis with
        {
            Wave = wave,
            Duty = fields.Number("duty", 0.01, 0.99, basis.Duty),
            Attack = fields.Number("attack", 0, MaxSeconds, basis.Attack),
            Decay = fields.Number("decay", 0, MaxSeconds, basis.Decay),
            Sustain = fields.Number("sustain", 0, 1, basis.Sustain),
            Release = fields.Number("release", 0, MaxSeconds, basis.Release),
            Volume = fields.Number("volume", 0, 1, basis.Volume),
            LowPass = fields.OptionalNumber("lowPass", 1, MaxFrequency - 1) ?? basis.LowPass,
            VibratoDepth = fields.Number("vibratoDepth", 0, 12, basis.VibratoDepth),
            VibratoRate = fields.Number("vibratoRate", 0, 50, basis.VibratoRate),
            Slide = fields.Number("slide", -48, 48, basis.Slide),
            Frequency = fields.OptionalNumber("frequency", 1, MaxFrequency) ?? basis.Frequency,
            Seed = (uint)seed,
            Layers = fields.Optional("layers") is { } layers ? ReadLayers(layers, file, location + ".layers") : basis.Layers,
        };
    }

    private static InstrumentLayer[] ReadLayers(JsonElement element, string file, string location)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, location, "must be a list of layers, as in [ { \"ratio\": 2, \"volume\": 0.3 } ]");
        }

        // ToArray runs the checks here, while the document is still open; a lazy sequence would
        // put off both the faults and the reading.
        return element.EnumerateArray().Select((layer, index) =>
        {
            var at = $"{location}[{index}]";
            if (layer.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, at, "a layer must be a JSON object");
            }

            var fields = new JsonFields(layer, file, at + ".", LayerFields);
            return new InstrumentLayer(
                fields.Number("ratio", 0.01, 16, null),
                fields.Number("volume", 0, 1, 1),
                fields.OptionalWave("wave"),
                fields.OptionalNumber("decay", 0, MaxSeconds));
        }).ToArray();
    }

    private static MusicPart ReadPart(JsonElement element, string file, string location, MusicLoop loop, Dictionary<string, Instrument> instruments)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, location, "a part must be a JSON object with \"instrument\" and \"notes\"");
        }

        var fields = new JsonFields(element, file, location + ".", PartFields);

        var name = fields.Text("instrument");
        // Names are matched by exact case, as the dictionary compares ordinally.
        var instrument = instruments.GetValueOrDefault(name)
            ?? throw fields.Error("instrument", $"unknown instrument \"{name}\" (this file names: {string.Join(", ", instruments.Keys)})");
        var volume = fields.Number("volume", 0, 1, 1);

        var notesElement = fields.Required("notes");
        // A single text is treated as a list of one line, but its faults are located at "notes"
        // without an index. ToList checks the kind of every line before any is parsed, so a
        // non-text third line is reported ahead of a bad note in the first.
        var lines = notesElement.ValueKind switch
        {
            JsonValueKind.String => [(notesElement.GetString()!, fields.Location("notes"))],
            JsonValueKind.Array => notesElement.EnumerateArray().Select((line, index) => line.ValueKind == JsonValueKind.String
                ? (line.GetString()!, $"{fields.Location("notes")}[{index}]")
                : throw new ContentException(file, $"{fields.Location("notes")}[{index}]", $"a line of notes must be a text in double quotes, found {line.GetRawText()}")).ToList(),
            _ => throw fields.Error("notes", "must be a line of notes in double quotes, or a list of lines"),
        };

        var notes = new List<MusicNote>();
        var tick = 0;
        // Each line starts at the tick where the previous one ended, so the lines follow one
        // another in time and the last tick is the length of the whole pattern.
        foreach (var (line, at) in lines)
        {
            tick = NoteLineParser.Parse(line, tick, loop.TicksPerBar, instrument.Frequency is not null, file, at, notes);
        }

        // Must come before the remainder below, which would divide by zero.
        if (tick == 0)
        {
            throw fields.Error("notes", "has no notes or rests");
        }

        // The pattern has to fit the loop a whole number of times. Eight bars of 4 beats are 8 * 4
        // * 48 = 1536 ticks: a two-bar pattern of 384 fits four times, but three bars of 576 leave
        // 384 over and are refused, as is any pattern longer than the loop.
        if (loop.LengthTicks % tick != 0)
        {
            throw fields.Error("notes",
                $"the notes last {Beats(tick)} beats, and the loop's {Beats(loop.LengthTicks)} beats ({loop.Bars} bars) are not a whole number of repeats of them");
        }

        return new MusicPart(name, instrument, notes, tick, volume);
    }

    /// <summary>
    /// Ticks as beats for error messages, with a decimal point in every culture: 72 ticks give
    /// "1.5".
    /// </summary>
    private static string Beats(int ticks) => (ticks / (double)MusicLoop.TicksPerBeat).ToString("0.###", CultureInfo.InvariantCulture);
}
