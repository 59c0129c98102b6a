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
        var mix = new double[Synthesizer.ToSamples(loop.Length)];
        foreach (var part in loop.Parts)
        {
            var noteNumber = 0u;
            for (var offset = 0; offset < loop.LengthTicks; offset += part.Length)
            {
                foreach (var note in part.Notes)
                {
                    foreach (var voice in Voices(loop, part, note, offset, noteNumber++)) Synthesizer.Add(voice, mix, wrap: true);
                }
            }
        }
        return new AudioClip(resourcePath, Synthesizer.SampleRate, Synthesizer.Finish(mix, loop.Volume));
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
