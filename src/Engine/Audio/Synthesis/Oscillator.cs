using System.Runtime.CompilerServices;

namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Makes one waveform, a block of samples at a time, from a running phase (0..1 per period). The square's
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

    /// <summary>Fills <paramref name="output"/> with the next samples at a steady <paramref name="step"/> (frequency / sample rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<double> output, double step)
    {
        step = Math.Clamp(step, 0, 1);
        // The phase stays below 2 after a step, so one subtraction brings it back into 0..1.
        var phase = _phase;
        switch (_wave)
        {
            case Waveform.Square:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] = Square(phase, step);
                    phase += step;
                    if (phase >= 1)
                    {
                        phase -= 1;
                    }
                }
                break;
            case Waveform.Triangle:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] = 1 - 4 * Math.Abs(phase - 0.5);
                    phase += step;
                    if (phase >= 1)
                    {
                        phase -= 1;
                    }
                }
                break;
            case Waveform.Sine:
                {
                    // Turn a point around the circle by the step's angle each sample instead of asking
                    // for a sine every time; the block is short enough for the turns to stay exact.
                    var (sin, cos) = Math.SinCos(2 * Math.PI * phase);
                    var (turnSin, turnCos) = Math.SinCos(2 * Math.PI * step);
                    for (var i = 0; i < output.Length; i++)
                    {
                        output[i] = sin;
                        (sin, cos) = (sin * turnCos + cos * turnSin, cos * turnCos - sin * turnSin);
                    }
                    phase += step * output.Length;
                    phase -= Math.Floor(phase);
                    break;
                }
            case Waveform.Noise:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] = _held;
                    phase += step;
                    if (phase >= 1)
                    {
                        phase -= 1;
                        _held = _noise.Next();
                    }
                }
                break;
            default:
                output.Clear();
                break;
        }
        _phase = phase;
    }

    private double Square(double phase, double step)
    {
        var value = phase < _duty ? 1.0 : -1.0;
        value += Blep(phase, step);
        var fall = phase - _duty;
        if (fall < 0)
        {
            fall += 1;
        }

        value -= Blep(fall, step);
        // Centre the wave (a narrow square would otherwise sit mostly below zero and thump)
        // and scale it so its taller side reaches 1 whatever the duty.
        return (value - (2 * _duty - 1)) / (2 * Math.Max(_duty, 1 - _duty));
    }

    /// <summary>Correction around a rising edge at phase 0, for a phase <paramref name="t"/> and step <paramref name="dt"/>.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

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
