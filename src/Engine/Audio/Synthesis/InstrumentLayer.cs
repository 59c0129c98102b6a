namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// An extra partial an instrument adds to every note: the note's pitch times <see cref="Ratio"/>,
/// at <see cref="Volume"/> of the note, in the instrument's waveform unless <see cref="Wave"/>
/// says otherwise, and with its own decay time when <see cref="Decay"/> is set.
/// </summary>
public sealed record InstrumentLayer(double Ratio, double Volume = 1, Waveform? Wave = null, double? Decay = null);
