using System.Buffers;
using System.Runtime.CompilerServices;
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

    /// <summary>
    /// The version of the sound the synthesis makes. Raise it with any change that alters the
    /// samples a file renders to — oscillators, envelopes, the filter, the presets, a reader's
    /// defaults, the music renderer — so that clips kept from an older version are rendered anew
    /// (<see cref="ClipCache"/>). A test pins what the current version renders.
    /// </summary>
    public const int RendererVersion = 1;

    /// <summary>Samples between updates of a voice's pitch and level (about a third of a millisecond).</summary>
    private const int ControlBlock = 16;

    public static AudioClip Render(SoundEffect effect, string resourcePath)
    {
        var mix = new double[LengthOf(effect)];
        foreach (var voice in effect.Voices)
        {
            Add(voice, mix, wrap: false);
        }

        return new AudioClip(resourcePath, SampleRate, Finish(mix, effect.Volume));
    }

    /// <summary>The effect's length in samples: until its last voice ends.</summary>
    public static int LengthOf(SoundEffect effect) =>
        effect.Voices.Count == 0 ? 0 : effect.Voices.Max(v => ToSamples(v.Start) + ToSamples(v.Envelope.Duration));

    /// <summary>Seconds as a whole number of samples, rounded to the nearest.</summary>
    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// Adds <paramref name="voice"/> into <paramref name="mix"/> from its start time. With
    /// <paramref name="wrap"/>, whatever runs past the end carries on from the start (for loops);
    /// without, the mix must be long enough.
    /// </summary>
    public static void Add(Voice voice, double[] mix, bool wrap)
    {
        var length = AudibleSamples(voice);
        var buffer = ArrayPool<double>.Shared.Rent(length);
        try
        {
            var samples = buffer.AsSpan(0, length);
            RenderVoice(voice, samples);
            AddAt(samples, mix, ToSamples(voice.Start), wrap);
        }
        finally
        {
            ArrayPool<double>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The samples a voice takes from its start until it falls silent for good: its duration, or
    /// less when it has decayed to nothing before its release (past that it adds nothing).
    /// </summary>
    public static int AudibleSamples(Voice voice) =>
        Math.Min(ToSamples(voice.Envelope.Duration), (int)Math.Ceiling(voice.Envelope.AudibleLength * SampleRate) + 1);

    /// <summary>Writes the first <c>output.Length</c> samples of <paramref name="voice"/>, counted from its own start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderVoice(Voice voice, Span<double> output)
    {
        if (voice.Frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(voice), "a voice needs a positive frequency");
        }

        var envelope = voice.Envelope;
        var duration = envelope.Duration;
        var slide = voice.EndFrequency is { } end ? Math.Log(end / voice.Frequency) / duration : 0;
        var vibrato = voice.VibratoDepth > 0 ? voice.VibratoDepth / 12 * Math.Log(2) : 0;
        var vibratoSpeed = 2 * Math.PI * voice.VibratoRate;
        var step = voice.Frequency / SampleRate;
        var oscillator = new Oscillator(voice.Wave, voice.Duty, voice.Seed);
        var filter = voice.LowPass is { } cutoff ? new LowPassFilter(cutoff, SampleRate) : null;
        var volume = voice.Volume;

        // Pitch and level change slowly next to the sample rate, so they are worked out once per
        // short block: the pitch held across it, the level drawn as a straight line between the
        // block's ends (exact, since the envelope is made of straight lines, but at its corners).
        for (var from = 0; from < output.Length; from += ControlBlock)
        {
            var count = Math.Min(ControlBlock, output.Length - from);
            var samples = output.Slice(from, count);
            var time = from / (double)SampleRate;
            var pitch = slide * time;
            if (vibrato != 0)
            {
                pitch += vibrato * Math.Sin(vibratoSpeed * time);
            }

            oscillator.Fill(samples, pitch == 0 ? step : step * Math.Exp(pitch));
            filter?.Process(samples);

            var level = envelope.Level(time) * volume;
            var levelStep = (envelope.Level((from + count) / (double)SampleRate) * volume - level) / count;
            for (var i = 0; i < count; i++)
            {
                samples[i] *= level;
                level += levelStep;
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="samples"/> into <paramref name="mix"/> from <paramref name="position"/>;
    /// with <paramref name="wrap"/> what runs past the end carries on from the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddAt(ReadOnlySpan<double> samples, double[] mix, int position, bool wrap)
    {
        if (samples.Length == 0 || mix.Length == 0)
        {
            return;
        }

        if (!wrap)
        {
            var into = mix.AsSpan(position, samples.Length);
            for (var i = 0; i < samples.Length; i++)
            {
                into[i] += samples[i];
            }

            return;
        }
        position %= mix.Length;
        while (samples.Length > 0)
        {
            var count = Math.Min(samples.Length, mix.Length - position);
            var into = mix.AsSpan(position, count);
            for (var i = 0; i < count; i++)
            {
                into[i] += samples[i];
            }

            samples = samples[count..];
            position = 0;
        }
    }

    /// <summary>The mix scaled by <paramref name="volume"/> and held to -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(double[] mix, double volume)
    {
        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (float)Math.Clamp(mix[i] * volume, -1, 1);
        }

        return samples;
    }
}
