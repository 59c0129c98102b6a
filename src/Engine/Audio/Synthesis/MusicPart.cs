namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// A line of notes on one instrument. A part shorter than its loop plays again and again to fill
/// it, so a one-bar drum pattern or a four-bar bass line is written once.
/// </summary>
/// <param name="InstrumentName">The instrument's name in the file.</param>
/// <param name="Length">Ticks from the part's start to the end of its last note or rest.</param>
public sealed record MusicPart(string InstrumentName, Instrument Instrument, IReadOnlyList<MusicNote> Notes, int Length, double Volume = 1);
