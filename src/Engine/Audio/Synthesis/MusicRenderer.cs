using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="MusicLoop"/> to one clip that repeats seamlessly: every part plays again
/// and again to fill the loop, each note is a voice (and one more per instrument layer) mixed by
/// the <see cref="Synthesizer"/>, and the tails of notes still sounding at the loop's end carry
/// on from its start, so the last sample leads into the first as smoothly as any other two.
/// The clip is exactly the loop's length rounded to a sample; the same loop always gives the
/// same samples.
/// </summary>
public static class MusicRenderer
{
    public static AudioClip Render(MusicLoop loop, string resourcePath)
    {
        // The voices of the notes that start in each bar.
        var bars = new List<Voice>[loop.Bars];
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            bars[bar] = [];
        }

        foreach (var part in loop.Parts)
        {
            var noteNumber = 0u;
            for (var offset = 0; offset < loop.LengthTicks; offset += part.Length)
            {
                foreach (var note in part.Notes)
                {
                    bars[(offset + note.Start) / loop.TicksPerBar].AddRange(Voices(loop, part, note, offset, noteNumber++));
                }
            }
        }

        // Each bar's notes are mixed on their own, bars side by side, and the bars' mixes are then
        // added into the loop in bar order, so the samples come out the same however many
        // processors share the work.
        var mix = new double[Synthesizer.ToSamples(loop.Length)];
        // A few bars at a time, so that only a handful of bar buffers live at once (a loop's
        // rendering stays small in memory); plain arrays, so that the collector takes them back.
        const int BarsAtOnce = 4;
        var barMixes = new (int Start, double[] Samples, int Length)[BarsAtOnce];
        for (var first = 0; first < loop.Bars; first += BarsAtOnce)
        {
            var count = Math.Min(BarsAtOnce, loop.Bars - first);
            var from = first;
            Parallel.For(0, count, i => barMixes[i] = MixBar(loop, from + i, bars[from + i]));
            for (var i = 0; i < count; i++)
            {
                var (start, samples, length) = barMixes[i];
                Synthesizer.AddAt(samples.AsSpan(0, length), mix, start, wrap: true);
                barMixes[i] = default;
            }
        }
        return new AudioClip(resourcePath, Synthesizer.SampleRate, Synthesizer.Finish(mix, loop.Volume));
    }

    /// <summary>
    /// The voices starting in one bar, mixed from the bar's first sample until the last of them
    /// ends.
    /// </summary>
    private static (int Start, double[] Samples, int Length) MixBar(MusicLoop loop, int bar, List<Voice> voices)
    {
        var start = Synthesizer.ToSamples(bar * loop.TicksPerBar * loop.SecondsPerTick);
        var length = voices.Count == 0 ? 0 : voices.Max(v => Synthesizer.ToSamples(v.Start) - start + Synthesizer.AudibleSamples(v));
        var samples = new double[length];
        var buffer = new double[voices.Count == 0 ? 0 : voices.Max(Synthesizer.AudibleSamples)];
        foreach (var voice in voices)
        {
            var voiceSamples = buffer.AsSpan(0, Synthesizer.AudibleSamples(voice));
            Synthesizer.RenderVoice(voice, voiceSamples);
            Synthesizer.AddAt(voiceSamples, samples, Synthesizer.ToSamples(voice.Start) - start, wrap: false);
        }
        return (start, samples, length);
    }

    /// <summary>The voices that play <paramref name="note"/> starting <paramref name="offset"/> ticks into the loop.</summary>
    public static IEnumerable<Voice> Voices(MusicLoop loop, MusicPart part, MusicNote note, int offset, uint noteNumber)
    {
        var instrument = part.Instrument;
        var start = (offset + note.Start) * loop.SecondsPerTick;
        var held = note.Length * loop.SecondsPerTick;
        var duration = held + instrument.Release;
        var slide = Math.Pow(2, instrument.Slide / 12);
        var gain = instrument.Volume * part.Volume * note.Volume;
        var seed = instrument.Seed + noteNumber * 8;

        var pitches = note.IsHit ? [instrument.Frequency ?? 0] : note.Keys.Select(MusicNote.Frequency).ToArray();
        var layers = instrument.Layers.Prepend(new InstrumentLayer(1));
        foreach (var frequency in pitches)
        {
            var layerNumber = 0u;
            foreach (var layer in layers)
            {
                var pitch = Math.Min(frequency * layer.Ratio, Synthesizer.SampleRate / 2.0);
                yield return new Voice
                {
                    Wave = layer.Wave ?? instrument.Wave,
                    Frequency = pitch,
                    EndFrequency = instrument.Slide == 0 ? null : pitch * slide,
                    Duty = instrument.Duty,
                    Start = start,
                    Envelope = new Envelope(instrument.Attack, layer.Decay ?? instrument.Decay, instrument.Sustain, instrument.Release, duration),
                    Volume = gain * layer.Volume,
                    LowPass = instrument.LowPass,
                    VibratoDepth = instrument.VibratoDepth,
                    VibratoRate = instrument.VibratoRate,
                    Seed = seed + layerNumber++,
                };
            }
        }
    }
}
