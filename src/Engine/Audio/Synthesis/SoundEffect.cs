namespace Lantern.Engine.Audio.Synthesis;

/// <summary>A short sound made of voices that play together (each from its own start time), with an overall gain.</summary>
public sealed record SoundEffect(IReadOnlyList<Voice> Voices, double Volume = 1)
{
    /// <summary>Seconds until the last voice ends.</summary>
    public double Length => Voices.Count == 0 ? 0 : Voices.Max(v => v.Start + v.Envelope.Duration);
}
