namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// How loud a voice is over its life, all times in seconds: it rises from silence to full over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, holds
/// there, and fades to silence over the last <see cref="Release"/> seconds of
/// <see cref="Duration"/>. The fade starts from wherever the voice has got to, so a short note
/// whose release begins during its attack or decay fades smoothly from that level.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release, double Duration)
{
    /// <summary>The level at <paramref name="time"/> seconds after the voice starts; 0 outside 0..Duration.</summary>
    public double Level(double time)
    {
        if (time < 0 || time >= Duration)
        {
            return 0;
        }

        var releaseStart = Duration - Release;
        if (time >= releaseStart)
        {
            return Release > 0 ? Held(releaseStart) * (Duration - time) / Release : 0;
        }

        return Held(time);
    }

    /// <summary>
    /// Seconds until the voice falls silent for good: the duration, or sooner when it decays to a
    /// sustain of 0 before its release begins (a pluck held for a long note).
    /// </summary>
    public double AudibleLength => Sustain == 0 && Duration - Release >= Attack + Decay ? Attack + Decay : Duration;

    /// <summary>The level before the release: attack, decay, then sustain.</summary>
    private double Held(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        if (time < Attack + Decay)
        {
            return 1 - (1 - Sustain) * (time - Attack) / Decay;
        }

        return Sustain;
    }
}
