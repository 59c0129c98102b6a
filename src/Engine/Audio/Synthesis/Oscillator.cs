namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Makes one waveform sample by sample from a running phase (0..1 per period). The square's
/// edges are smoothed over one sample (a polynomial band-limited step) so high notes do not
/// fold back as harsh, out-of-tune overtones, and it is centred on zero with its taller side
/// at 1 whatever its duty.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform _wave;
    private readonly double _duty;
    private readonly NoiseGenerator _noise;
    private double _phase;
    private double _held;

    public Oscillator(Waveform wave, double duty, uint seed)
    {
        _wave = wave;
        _duty = duty;
        _noise = new NoiseGenerator(seed);
        _held = _noise.Next();
    }

    /// <summary>The sample at the current phase, then moves on by <paramref name="step"/> (frequency / sample rate).</summary>
    public double Next(double step)
    {
        step = Math.Clamp(step, 0, 1);
        var value = _wave switch
        {
            Waveform.Square => Square(step),
            Waveform.Triangle => 1 - 4 * Math.Abs(_phase - 0.5),
            Waveform.Sine => Math.Sin(2 * Math.PI * _phase),
            Waveform.Noise => _held,
            _ => 0,
        };
        _phase += step;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (_wave == Waveform.Noise) _held = _noise.Next();
        }
        return value;
    }

    private double Square(double step)
    {
        var value = _phase < _duty ? 1.0 : -1.0;
        value += Blep(_phase, step);
        var fall = _phase - _duty;
        if (fall < 0) fall += 1;
        value -= Blep(fall, step);
        // Centre the wave (a narrow square would otherwise sit mostly below zero and thump)
        // and scale it so its taller side reaches 1 whatever the duty.
        return (value - (2 * _duty - 1)) / (2 * Math.Max(_duty, 1 - _duty));
    }

    /// <summary>Correction around a rising edge at phase 0, for a phase <paramref name="t"/> and step <paramref name="dt"/>.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
