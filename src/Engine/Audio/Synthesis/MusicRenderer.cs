using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="MusicLoop"/> to one clip that repeats seamlessly: every part plays again
/// and again to fill the loop, each note is a voice (and one more per instrument layer) mixed by
/// the <see cref="Synthesizer"/>, and the tails of notes still sounding at the loop's end carry
/// on from its start, so the last sample leads into the first as smoothly as any other two.
/// The clip is exactly the loop's length rounded to a sample; the same loop always gives the
/// same samples. Mixing is in single precision, a few bars at a time: a loop is never held whole
/// while it renders, only handed on block by block.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Takes finished samples (scaled by the loop's volume and held to -1..1) in order, a block at a time.</summary>
    public delegate void SampleSink(ReadOnlySpan<float> finished);

    /// <summary>Bars mixed side by side at once: only their buffers live at a time (more save little time and cost memory).</summary>
    private const int BarsAtOnce = 2;

    /// <summary>The longest block handed to a sink at once.</summary>
    private const int SinkBlock = 16384;

    /// <summary>The loop's length in samples.</summary>
    public static int LengthOf(MusicLoop loop) => Synthesizer.ToSamples(loop.Length);

    /// <summary>The whole loop in memory (for tools and tests; the game streams it to where it keeps it).</summary>
    public static AudioClip Render(MusicLoop loop, string resourcePath)
    {
        var samples = new float[LengthOf(loop)];
        var at = 0;
        Render(loop, finished =>
        {
            finished.CopyTo(samples.AsSpan(at));
            at += finished.Length;
        });
        return new AudioClip(resourcePath, Synthesizer.SampleRate, samples);
    }

    /// <summary>
    /// Renders the loop from its first sample to its last into <paramref name="sink"/>, a few bars
    /// at a time in single precision, so that however long the loop, only a few bars of it are
    /// ever held while it renders.
    /// </summary>
    public static void Render(MusicLoop loop, SampleSink sink)
    {
        var bars = VoicesByBar(loop);
        var total = LengthOf(loop);
        if (total == 0)
        {
            return;
        }

        // The tails of the last notes run past the loop's end and carry on from its start: the
        // bars they come from are mixed first, and what they add to the start is kept aside.
        var ends = new int[loop.Bars];
        var overrun = 0;
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            ends[bar] = EndOf(loop, bar, bars[bar]);
            overrun = Math.Max(overrun, ends[bar] - total);
        }

        var head = new float[Math.Min(overrun, total)];
        var early = new Dictionary<int, (int Start, float[] Samples, int Length)>();
        var wrapping = Enumerable.Range(0, loop.Bars).Where(bar => ends[bar] > total).ToArray();
        var wrapped = new (int Start, float[] Samples, int Length)[wrapping.Length];
        Parallel.For(0, wrapping.Length, i =>
        {
            // kept until their bar's turn comes: each has buffers of its own
            var (samples, buffer) = (Array.Empty<float>(), Array.Empty<double>());
            var (start, length) = MixBar(loop, wrapping[i], bars[wrapping[i]], ref samples, ref buffer);
            wrapped[i] = (start, samples, length);
        });
        for (var i = 0; i < wrapping.Length; i++)
        {
            var (start, samples, length) = wrapped[i];
            for (var p = Math.Max(start, total); p < start + length; p++)
            {
                head[(p - total) % total] += samples[p - start];
            }

            early[wrapping[i]] = wrapped[i];
        }

        // Each bar's notes are mixed on their own, bars side by side, and added into a window of
        // the loop in bar order, so the samples come out the same however many processors share
        // the work. Everything before the next bar's start is then final and leaves the window.
        var window = new float[SinkBlock];
        var windowStart = 0;
        var finish = new float[SinkBlock];
        var barMixes = new (int Start, float[] Samples, int Length)[BarsAtOnce];
        // Each of the bars mixed side by side has its own buffers, used again for the bars after it:
        // the render makes a few bars' worth of arrays, whatever the loop's length.
        var slotSamples = new float[BarsAtOnce][];
        var slotBuffers = new double[BarsAtOnce][];
        for (var i = 0; i < BarsAtOnce; i++)
        {
            (slotSamples[i], slotBuffers[i]) = ([], []);
        }

        for (var first = 0; first < loop.Bars; first += BarsAtOnce)
        {
            var count = Math.Min(BarsAtOnce, loop.Bars - first);
            var from = first;
            Parallel.For(0, count, i =>
            {
                if (early.TryGetValue(from + i, out var kept))
                {
                    barMixes[i] = kept;
                    return;
                }

                var (start, length) = MixBar(loop, from + i, bars[from + i], ref slotSamples[i], ref slotBuffers[i]);
                barMixes[i] = (start, slotSamples[i], length);
            });
            for (var i = 0; i < count; i++)
            {
                var (start, samples, length) = barMixes[i];
                var inside = Math.Min(length, total - start);
                if (inside > 0)
                {
                    var reach = start + inside - windowStart;
                    if (reach > window.Length)
                    {
                        Array.Resize(ref window, Math.Max(reach, window.Length * 2));
                    }

                    var into = window.AsSpan(start - windowStart, inside);
                    var add = samples.AsSpan(0, inside);
                    for (var k = 0; k < inside; k++)
                    {
                        into[k] += add[k];
                    }
                }
                barMixes[i] = default;
            }

            var done = first + count < loop.Bars ? BarStart(loop, first + count) : total;
            Emit(ref window, ref windowStart, done, head, loop.Volume, finish, sink);
        }
    }

    /// <summary>Hands the samples of the window up to <paramref name="done"/> to the sink and moves the rest to the window's front.</summary>
    private static void Emit(ref float[] window, ref int windowStart, int done, float[] head, double volume, float[] finish, SampleSink sink)
    {
        var ready = done - windowStart;
        if (ready > window.Length)
        {
            Array.Resize(ref window, ready); // bars of rests: silence up to the next note
        }

        for (var from = 0; from < ready; from += finish.Length)
        {
            var count = Math.Min(finish.Length, ready - from);
            for (var k = 0; k < count; k++)
            {
                var position = windowStart + from + k;
                var sample = window[from + k] + (position < head.Length ? head[position] : 0f);
                finish[k] = (float)Math.Clamp(sample * volume, -1, 1);
            }
            sink(finish.AsSpan(0, count));
        }
        window.AsSpan(ready).CopyTo(window);
        window.AsSpan(window.Length - ready).Clear();
        windowStart = done;
    }

    /// <summary>The voices of the notes that start in each bar.</summary>
    private static List<Voice>[] VoicesByBar(MusicLoop loop)
    {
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
        return bars;
    }

    private static int BarStart(MusicLoop loop, int bar) => Synthesizer.ToSamples(bar * loop.TicksPerBar * loop.SecondsPerTick);

    /// <summary>The sample after the last one that the bar's voices reach (the bar's start when it has none).</summary>
    private static int EndOf(MusicLoop loop, int bar, List<Voice> voices) =>
        voices.Count == 0 ? BarStart(loop, bar) : voices.Max(v => Synthesizer.ToSamples(v.Start) + Synthesizer.AudibleSamples(v));

    /// <summary>
    /// The voices starting in one bar, mixed from the bar's first sample until the last of them
    /// ends, into the first <c>Length</c> samples of <paramref name="samples"/>; it and the voice
    /// buffer <paramref name="buffer"/> are replaced by larger arrays when they are too short.
    /// </summary>
    private static (int Start, int Length) MixBar(MusicLoop loop, int bar, List<Voice> voices, ref float[] samples, ref double[] buffer)
    {
        var start = BarStart(loop, bar);
        var length = EndOf(loop, bar, voices) - start;
        if (samples.Length < length)
        {
            samples = new float[length];
        }
        else
        {
            samples.AsSpan(0, length).Clear();
        }

        var longest = voices.Count == 0 ? 0 : voices.Max(Synthesizer.AudibleSamples);
        if (buffer.Length < longest)
        {
            buffer = new double[longest];
        }

        var mix = samples.AsSpan(0, length);
        foreach (var voice in voices)
        {
            var voiceSamples = buffer.AsSpan(0, Synthesizer.AudibleSamples(voice));
            Synthesizer.RenderVoice(voice, voiceSamples);
            var into = mix.Slice(Synthesizer.ToSamples(voice.Start) - start, voiceSamples.Length);
            for (var i = 0; i < voiceSamples.Length; i++)
            {
                into[i] += (float)voiceSamples[i];
            }
        }
        return (start, length);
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
