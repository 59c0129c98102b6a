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

    public static AudioClip Render(SoundEffect effect, string resourcePath)
    {
        var total = effect.Voices.Count == 0 ? 0 : effect.Voices.Max(v => ToSamples(v.Start) + ToSamples(v.Envelope.Duration));
        var mix = new double[total];
        foreach (var voice in effect.Voices) Add(voice, mix);

        var samples = new float[total];
        for (var i = 0; i < total; i++) samples[i] = (float)Math.Clamp(mix[i] * effect.Volume, -1, 1);
        return new AudioClip(resourcePath, SampleRate, samples);
    }

    private static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static void Add(Voice voice, double[] mix)
    {
        if (voice.Frequency <= 0) throw new ArgumentOutOfRangeException(nameof(voice), "a voice needs a positive frequency");
        var start = ToSamples(voice.Start);
        var length = ToSamples(voice.Envelope.Duration);
        var duration = voice.Envelope.Duration;
        var endFrequency = voice.EndFrequency ?? voice.Frequency;
        var slide = Math.Log(endFrequency / voice.Frequency);
        var oscillator = new Oscillator(voice.Wave, voice.Duty, voice.Seed);
        var filter = voice.LowPass is { } cutoff ? new LowPassFilter(cutoff, SampleRate) : null;

        for (var i = 0; i < length; i++)
        {
            var time = i / (double)SampleRate;
            var frequency = voice.Frequency * Math.Exp(slide * time / duration);
            if (voice.VibratoDepth > 0)
                frequency *= Math.Pow(2, voice.VibratoDepth / 12 * Math.Sin(2 * Math.PI * voice.VibratoRate * time));
            var value = oscillator.Next(frequency / SampleRate);
            if (filter is not null) value = filter.Process(value);
            mix[start + i] += value * voice.Envelope.Level(time) * voice.Volume;
        }
    }
}
