namespace Lantern.Engine.Audio.Synthesis;

/// <summary>One layer of a sound effect: a waveform shaped by an envelope, starting at <see cref="Start"/> seconds.</summary>
public sealed record Voice
{
    public required Waveform Wave { get; init; }

    /// <summary>Pitch at the start in Hz (for noise, how often a new random level is drawn).</summary>
    public required double Frequency { get; init; }

    /// <summary>Pitch at the end in Hz, reached by an even slide in musical steps; null keeps <see cref="Frequency"/>.</summary>
    public double? EndFrequency { get; init; }

    /// <summary>For a square: the part of each period spent high, between 0 and 1 (0.5 is an even square).</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Seconds from the start of the sound to the start of this voice.</summary>
    public double Start { get; init; }

    public required Envelope Envelope { get; init; }

    /// <summary>Gain of this voice, 0..1.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>Cut-off in Hz of a gentle two-pole low-pass filter; null for none.</summary>
    public double? LowPass { get; init; }

    /// <summary>Vibrato depth in semitones either side; 0 for none.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Vibrato speed in Hz.</summary>
    public double VibratoRate { get; init; }

    /// <summary>Seed of the noise generator, so that the same voice always gives the same samples.</summary>
    public uint Seed { get; init; } = 1;
}
