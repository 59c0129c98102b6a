namespace Lantern.Engine.Audio.Synthesis;

/// <summary>
/// Two one-pole low-pass stages in a row (12 dB per octave above the cut-off): takes the sharp
/// edges off squares and noise so they do not sound harsh.
/// </summary>
public sealed class LowPassFilter
{
    private readonly double _coefficient;
    private double _first;
    private double _second;

    public LowPassFilter(double cutoff, int sampleRate)
    {
        if (cutoff <= 0) throw new ArgumentOutOfRangeException(nameof(cutoff));
        _coefficient = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    public double Process(double input)
    {
        _first += _coefficient * (input - _first);
        _second += _coefficient * (_first - _second);
        return _second;
    }
}
