namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Ready-made instruments a music file starts from with <c>"preset"</c>, changing what it likes:
/// <c>{ "preset": "pluck", "lowPass": 1800 }</c>.
/// </summary>
public static class InstrumentPresets
{
    private static readonly Dictionary<string, Instrument> All = new(StringComparer.Ordinal)
    {
        // a soft plucked string: quick to speak, dying away over half a second
        ["pluck"] = new Instrument
        {
            Wave = Waveform.Triangle,
            Attack = 0.004,
            Decay = 0.5,
            Sustain = 0,
            Release = 0.12,
            LowPass = 2400,
            Layers = [new InstrumentLayer(2, 0.25, Waveform.Sine, Decay: 0.2)],
        },
        // a struck bell: a pure tone with two overtones that fade sooner
        ["bell"] = new Instrument
        {
            Wave = Waveform.Sine,
            Attack = 0.002,
            Decay = 1.8,
            Sustain = 0,
            Release = 0.4,
            Layers = [new InstrumentLayer(2.76, 0.3, Decay: 0.6), new InstrumentLayer(5.4, 0.12, Decay: 0.25)],
        },
        // a slow, warm chord bed
        ["pad"] = new Instrument
        {
            Wave = Waveform.Triangle,
            Attack = 0.8,
            Sustain = 1,
            Release = 1.5,
            LowPass = 1500,
            VibratoDepth = 0.06,
            VibratoRate = 4.5,
            Layers = [new InstrumentLayer(1.005, 0.7)],
        },
        // voices singing "oo": a tone with its octave and twelfth, a second singer slightly apart
        ["choir"] = new Instrument
        {
            Wave = Waveform.Sine,
            Attack = 0.9,
            Sustain = 1,
            Release = 1.8,
            VibratoDepth = 0.12,
            VibratoRate = 5,
            Layers = [new InstrumentLayer(1.004, 0.8), new InstrumentLayer(2, 0.3), new InstrumentLayer(3, 0.12)],
        },
        // a round bass
        ["bass"] = new Instrument
        {
            Wave = Waveform.Triangle,
            Attack = 0.01,
            Decay = 0.25,
            Sustain = 0.6,
            Release = 0.12,
            LowPass = 900,
        },
        // a long low hum that swells in and out
        ["drone"] = new Instrument
        {
            Wave = Waveform.Square,
            Attack = 2,
            Sustain = 1,
            Release = 2.5,
            LowPass = 320,
            VibratoDepth = 0.04,
            VibratoRate = 0.3,
            Layers = [new InstrumentLayer(0.5, 0.6, Waveform.Sine), new InstrumentLayer(1.003, 0.5)],
        },
        // a reedy melody voice
        ["lead"] = new Instrument
        {
            Wave = Waveform.Square,
            Duty = 0.25,
            Attack = 0.01,
            Decay = 0.12,
            Sustain = 0.5,
            Release = 0.12,
            LowPass = 2200,
            VibratoDepth = 0.1,
            VibratoRate = 5,
        },
        // a low drum: a thump falling two octaves
        ["kick"] = new Instrument
        {
            Wave = Waveform.Sine,
            Frequency = 130,
            Slide = -24,
            Attack = 0.002,
            Decay = 0.14,
            Sustain = 0,
            Release = 0.03,
        },
        // a snare: a burst of noise over a short tone
        ["snare"] = new Instrument
        {
            Wave = Waveform.Noise,
            Frequency = 9000,
            Attack = 0.002,
            Decay = 0.13,
            Sustain = 0,
            Release = 0.03,
            LowPass = 4500,
            Layers = [new InstrumentLayer(0.02, 0.5, Waveform.Triangle, Decay: 0.06)],
        },
        // a closed hi-hat: a tick of bright noise
        ["hat"] = new Instrument
        {
            Wave = Waveform.Noise,
            Frequency = 18000,
            Attack = 0.001,
            Decay = 0.04,
            Sustain = 0,
            Release = 0.015,
            LowPass = 8000,
        },
        // one spark of a fire: a tiny pop of noise
        ["crackle"] = new Instrument
        {
            Wave = Waveform.Noise,
            Frequency = 14000,
            Attack = 0.0005,
            Decay = 0.006,
            Sustain = 0,
            Release = 0.004,
            LowPass = 5000,
        },
    };

    /// <summary>The names of the presets, sorted.</summary>
    public static IEnumerable<string> Names => All.Keys.Order(StringComparer.Ordinal);

    public static Instrument? Find(string name) => All.GetValueOrDefault(name);
}
