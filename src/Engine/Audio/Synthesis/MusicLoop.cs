namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// A piece of background music that repeats: <see cref="Bars"/> bars of <see cref="BeatsPerBar"/>
/// beats at <see cref="Tempo"/> beats (quarter notes) a minute, played by parts on instruments.
/// </summary>
public sealed record MusicLoop(double Tempo, int BeatsPerBar, int Bars, IReadOnlyList<MusicPart> Parts, double Volume = 1)
{
    /// <summary>Ticks in a whole note: fine enough for dotted and triplet notes down to a 32nd.</summary>
    public const int TicksPerWhole = 192;

    /// <summary>Ticks in a beat, a quarter note.</summary>
    public const int TicksPerBeat = TicksPerWhole / 4;

    public int TicksPerBar => BeatsPerBar * TicksPerBeat;

    /// <summary>The loop's length in ticks.</summary>
    public int LengthTicks => Bars * TicksPerBar;

    public double SecondsPerTick => 60 / Tempo / TicksPerBeat;

    /// <summary>The loop's length in seconds.</summary>
    public double Length => LengthTicks * SecondsPerTick;
}
