using System.Text.Json;
using Lantern.Engine.Content;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Reads a sound effect file: a JSON object with an optional "volume" and a list of "voices",
/// each naming its "wave", "frequency" and "duration" plus optional shaping fields (see
/// content/Audios/README.md). Comments and trailing commas are allowed. Any unknown field,
/// missing field, wrong type or number out of range throws <see cref="ContentException"/>
/// naming the file and the field, e.g. "voices[1].duty".
/// </summary>
public static class SoundEffectReader
{
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] SoundFields = ["volume", "voices"];

    private static readonly string[] VoiceFields =
    [
        "wave", "frequency", "endFrequency", "duty", "start", "duration",
        "attack", "decay", "sustain", "release", "volume", "lowPass",
        "vibratoDepth", "vibratoRate", "seed",
    ];

    private const double MaxSeconds = 10;
    private const double MaxFrequency = Synthesizer.SampleRate / 2.0;

    /// <param name="json">The file's text.</param>
    /// <param name="file">The file as named in errors, e.g. "Audios/Step.json".</param>
    public static SoundEffect Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, null, "a sound must be a JSON object with \"voices\"");
            var fields = new Fields(root, file, "", SoundFields);

            var volume = fields.Number("volume", 0, 1, 1);
            var voicesElement = fields.Required("voices");
            if (voicesElement.ValueKind != JsonValueKind.Array || voicesElement.GetArrayLength() == 0)
                throw new ContentException(file, "voices", "must be a list of at least one voice");

            var voices = new List<Voice>();
            var index = 0;
            foreach (var element in voicesElement.EnumerateArray())
            {
                voices.Add(ReadVoice(element, file, $"voices[{index}]", index));
                index++;
            }
            return new SoundEffect(voices, volume);
        }
    }

    private static Voice ReadVoice(JsonElement element, string file, string location, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, location, "a voice must be a JSON object");
        var fields = new Fields(element, file, location + ".", VoiceFields);

        var wave = fields.Wave("wave");
        var frequency = fields.Number("frequency", 1, MaxFrequency, null);
        var endFrequency = fields.OptionalNumber("endFrequency", 1, MaxFrequency);
        var duty = fields.Number("duty", 0.01, 0.99, 0.5);
        var start = fields.Number("start", 0, MaxSeconds, 0);
        var duration = fields.Number("duration", 0.001, MaxSeconds, null);
        var attack = fields.Number("attack", 0, MaxSeconds, 0.002);
        var decay = fields.Number("decay", 0, MaxSeconds, 0);
        var sustain = fields.Number("sustain", 0, 1, 1);
        var release = fields.Number("release", 0, MaxSeconds, 0.01);
        var volume = fields.Number("volume", 0, 1, 1);
        var lowPass = fields.OptionalNumber("lowPass", 1, MaxFrequency - 1);
        var vibratoDepth = fields.Number("vibratoDepth", 0, 12, 0);
        var vibratoRate = fields.Number("vibratoRate", 0, 50, 0);
        var seed = fields.Number("seed", 0, uint.MaxValue, index + 1);

        if (attack + decay + release > duration + 1e-9)
            throw new ContentException(file, location + ".duration",
                $"attack + decay + release ({attack + decay + release:0.###} s) do not fit in the duration ({duration:0.###} s)");
        if (seed != Math.Floor(seed))
            throw new ContentException(file, location + ".seed", "must be a whole number");

        return new Voice
        {
            Wave = wave,
            Frequency = frequency,
            EndFrequency = endFrequency,
            Duty = duty,
            Start = start,
            Envelope = new Envelope(attack, decay, sustain, release, duration),
            Volume = volume,
            LowPass = lowPass,
            VibratoDepth = vibratoDepth,
            VibratoRate = vibratoRate,
            Seed = (uint)seed,
        };
    }

    /// <summary>The fields of one JSON object, checked against the names it may use.</summary>
    private sealed class Fields
    {
        private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
        private readonly string _file;
        private readonly string _prefix;

        public Fields(JsonElement element, string file, string prefix, string[] known)
        {
            _file = file;
            _prefix = prefix;
            foreach (var property in element.EnumerateObject())
            {
                if (!known.Contains(property.Name, StringComparer.Ordinal))
                    throw new ContentException(file, prefix + property.Name, $"unknown field (known fields: {string.Join(", ", known)})");
                if (!_values.TryAdd(property.Name, property.Value))
                    throw new ContentException(file, prefix + property.Name, "the field is given twice");
            }
        }

        public JsonElement Required(string name) =>
            _values.TryGetValue(name, out var value) ? value : throw new ContentException(_file, _prefix + name, "missing field");

        public double Number(string name, double min, double max, double? fallback)
        {
            if (!_values.ContainsKey(name) && fallback is { } value) return value;
            return ReadNumber(name, Required(name), min, max);
        }

        public double? OptionalNumber(string name, double min, double max) =>
            _values.TryGetValue(name, out var element) ? ReadNumber(name, element, min, max) : null;

        public Waveform Wave(string name)
        {
            var element = Required(name);
            var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            return text switch
            {
                "square" => Waveform.Square,
                "triangle" => Waveform.Triangle,
                "sine" => Waveform.Sine,
                "noise" => Waveform.Noise,
                _ => throw new ContentException(_file, _prefix + name,
                    $"unknown waveform {element.GetRawText()}: use \"square\", \"triangle\", \"sine\" or \"noise\""),
            };
        }

        private double ReadNumber(string name, JsonElement element, double min, double max)
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || !double.IsFinite(value))
                throw new ContentException(_file, _prefix + name, $"must be a number, found {element.GetRawText()}");
            if (value < min || value > max)
                throw new ContentException(_file, _prefix + name, $"{value} is out of range {min}..{max}");
            return value;
        }
    }
}
