using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="SoundEffect"/> to mono samples at 44100 Hz. Each voice runs
/// oscillator, then low-pass filter, then envelope and gain, so a voice is exactly silent
/// outside its envelope; voices are added, scaled by the effect's volume and held to -1..1.
/// The same effect always gives the same samples.
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Samples between updates of a voice's pitch and level (about a third of a millisecond).</summary>
    private const int ControlBlock = 16;

    public static AudioClip Render(SoundEffect effect, string resourcePath)
    {
        var total = effect.Voices.Count == 0 ? 0 : effect.Voices.Max(v => ToSamples(v.Start) + ToSamples(v.Envelope.Duration));
        var mix = new double[total];
        foreach (var voice in effect.Voices) Add(voice, mix, wrap: false);
        return new AudioClip(resourcePath, SampleRate, Finish(mix, effect.Volume));
    }

    /// <summary>Seconds as a whole number of samples, rounded to the nearest.</summary>
    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// Adds <paramref name="voice"/> into <paramref name="mix"/> from its start time. With
    /// <paramref name="wrap"/>, whatever runs past the end carries on from the start (for loops);
    /// without, the mix must be long enough.
    /// </summary>
    public static void Add(Voice voice, double[] mix, bool wrap)
    {
        if (voice.Frequency <= 0) throw new ArgumentOutOfRangeException(nameof(voice), "a voice needs a positive frequency");
        // Past its audible length a voice adds nothing, so it is not worked out.
        var length = Math.Min(ToSamples(voice.Envelope.Duration), (int)Math.Ceiling(voice.Envelope.AudibleLength * SampleRate) + 1);
        if (length == 0 || mix.Length == 0) return;
        var position = ToSamples(voice.Start);
        if (wrap) position %= mix.Length;

        var envelope = voice.Envelope;
        var duration = envelope.Duration;
        var slide = voice.EndFrequency is { } end ? Math.Log(end / voice.Frequency) / duration : 0;
        var vibrato = voice.VibratoDepth > 0 ? voice.VibratoDepth / 12 * Math.Log(2) : 0;
        var vibratoSpeed = 2 * Math.PI * voice.VibratoRate;
        var step = voice.Frequency / SampleRate;
        var oscillator = new Oscillator(voice.Wave, voice.Duty, voice.Seed);
        var filter = voice.LowPass is { } cutoff ? new LowPassFilter(cutoff, SampleRate) : null;

        // Pitch and level change slowly next to the sample rate, so they are worked out once per
        // short block: the pitch held across it, the level drawn as a straight line between the
        // block's ends (exact, since the envelope is made of straight lines, but at its corners).
        Span<double> block = stackalloc double[ControlBlock];
        var volume = voice.Volume;
        for (var from = 0; from < length; from += ControlBlock)
        {
            var count = Math.Min(ControlBlock, length - from);
            var samples = block[..count];
            var time = from / (double)SampleRate;
            var pitch = slide * time;
            if (vibrato != 0) pitch += vibrato * Math.Sin(vibratoSpeed * time);
            oscillator.Fill(samples, pitch == 0 ? step : step * Math.Exp(pitch));
            filter?.Process(samples);

            var level = envelope.Level(time) * volume;
            var levelStep = (envelope.Level((from + count) / (double)SampleRate) * volume - level) / count;
            for (var i = 0; i < count; i++)
            {
                mix[position] += samples[i] * level;
                level += levelStep;
                if (++position == mix.Length) position = 0;
            }
        }
    }

    /// <summary>The mix scaled by <paramref name="volume"/> and held to -1..1.</summary>
    public static float[] Finish(double[] mix, double volume)
    {
        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++) samples[i] = (float)Math.Clamp(mix[i] * volume, -1, 1);
        return samples;
    }
}
