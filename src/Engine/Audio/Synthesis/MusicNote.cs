namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// One note (or chord) of a part, in ticks from the part's start (<see cref="MusicLoop.TicksPerBeat"/>
/// to a beat). <see cref="Keys"/> are the pitches as key numbers (60 is middle C, C4; 69 is A4 at
/// 440 Hz); a hit (written "x") has none and sounds at the instrument's own frequency.
/// </summary>
public sealed record MusicNote(int Start, int Length, IReadOnlyList<int> Keys, double Volume = 1)
{
    public bool IsHit => Keys.Count == 0;

    /// <summary>The frequency in Hz of a key number, in equal temperament from A4 = 440 Hz.</summary>
    public static double Frequency(int key) => 440 * Math.Pow(2, (key - 69) / 12.0);
}
