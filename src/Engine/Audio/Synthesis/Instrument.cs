namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// How a part of a music loop sounds: every note it plays is a voice of this waveform and shape.
/// A note holds (attack, decay, sustain) for its written length and then fades over
/// <see cref="Release"/> seconds, so tails overlap the next notes. <see cref="Layers"/> add
/// partials on the same note (a bell's overtones, a choir's second voice).
/// </summary>
public sealed record Instrument
{
    public required Waveform Wave { get; init; }

    /// <summary>For a square: the part of each period spent high.</summary>
    public double Duty { get; init; } = 0.5;

    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; }
    public double Sustain { get; init; } = 1;
    public double Release { get; init; } = 0.05;

    /// <summary>Gain of every note, 0..1.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>Cut-off in Hz of the gentle low-pass filter; null for none.</summary>
    public double? LowPass { get; init; }

    public double VibratoDepth { get; init; }
    public double VibratoRate { get; init; }

    /// <summary>Semitones each note's pitch moves by over its whole sound (a drum's fall); 0 for none.</summary>
    public double Slide { get; init; }

    /// <summary>The pitch in Hz of a hit ("x"), for drums and noises; null when the instrument only plays named notes.</summary>
    public double? Frequency { get; init; }

    /// <summary>First noise seed; each note takes the next ones, so hits differ a little but always the same way.</summary>
    public uint Seed { get; init; } = 1;

    public IReadOnlyList<InstrumentLayer> Layers { get; init; } = [];
}
