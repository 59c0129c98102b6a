/*
 * Turns the JSON text of a sound into a SoundEffect that Synthesizer can render. Parse checks the
 * root object, its volume and its list, then hands each list element to ReadVoice, which checks
 * one voice and builds it with its Envelope. Nothing is kept between calls, and the first fault
 * ends the read with an exception, so a caller gets a whole effect or none.
 */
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
    private static readonly string[] SoundFields = ["volume", "voices"];

    private static readonly string[] VoiceFields =
    [
        "wave", "frequency", "endFrequency", "duty", "start", "duration",
        "attack", "decay", "sustain", "release", "volume", "lowPass",
        "vibratoDepth", "vibratoRate", "seed",
    ];

    /// <summary>
    /// Limits each time field on its own, so a voice with start 10 and duration 10 passes and ends
    /// at 20 s.
    /// </summary>
    private const double MaxSeconds = 10;
    /// <summary>
    /// Half the sample rate, 22050 Hz: the highest pitch that samples at this rate can represent.
    /// </summary>
    private const double MaxFrequency = Synthesizer.SampleRate / 2.0;

    /// <param name="json">The file's text.</param>
    /// <param name="file">The file as named in errors, e.g. "Audios/Step.json".</param>
    public static SoundEffect Parse(string json, string file)
    {
        using (var document = JsonFields.ParseDocument(json, file))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, null, "a sound must be a JSON object with \"voices\"");
            }

            var fields = new JsonFields(root, file, "", SoundFields);

            var volume = fields.Number("volume", 0, 1, 1);
            var voicesElement = fields.Required("voices");
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (voicesElement.ValueKind != JsonValueKind.Array || voicesElement.GetArrayLength() == 0)
            {
                throw new ContentException(file, "voices", "must be a list of at least one voice");
            }

            var voices = new List<Voice>();
            var index = 0;
            foreach (var element in voicesElement.EnumerateArray())
            {
                // Runs while the document is still open, since its elements cannot be read once it
                // is disposed.
                voices.Add(ReadVoice(element, file, $"voices[{index}]", index));
                index++;
            }
            return new SoundEffect(voices, volume);
        }
    }

    private static Voice ReadVoice(JsonElement element, string file, string location, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, location, "a voice must be a JSON object");
        }

        var fields = new JsonFields(element, file, location + ".", VoiceFields);

        var wave = fields.Wave("wave");
        var frequency = fields.Number("frequency", 1, MaxFrequency, null);
        // Stays null when left out, which makes the renderer hold the pitch instead of sliding it.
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
        // The default follows the voice's place in the list, so voices[0] gets 1 and voices[1]
        // gets 2, and two noise voices without seeds differ.
        var seed = fields.Number("seed", 0, uint.MaxValue, index + 1);
        // The seed is read as a double, which holds every uint exactly; a fraction would be lost
        // in the cast below.
        if (seed != Math.Floor(seed))
        {
            throw fields.Error("seed", "must be a whole number");
        }

        // The margin absorbs rounding: 0.1 + 0.2 gives slightly more than 0.3 and must still fit.
        // Defaults count too, so a duration of 0.005 fails against 0.002 + 0 + 0.01 unless the
        // file shortens the release.
        if (attack + decay + release > duration + 1e-9)
        {
            throw new ContentException(file, location + ".duration",
                $"attack + decay + release ({attack + decay + release:0.###} s) do not fit in the duration ({duration:0.###} s)");
        }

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
}
