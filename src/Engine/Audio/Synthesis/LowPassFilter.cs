using System.Runtime.CompilerServices;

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
        if (cutoff <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(cutoff));
        }

        _coefficient = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    /// <summary>Filters <paramref name="samples"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<double> samples)
    {
        // Each stage keeps part of its last value and takes the rest from its input; written as one
        // fused multiply-add so that each sample waits on a single step per stage.
        var first = _first;
        var second = _second;
        var k = _coefficient;
        var keep = 1 - k;
        for (var i = 0; i < samples.Length; i++)
        {
            first = Math.FusedMultiplyAdd(keep, first, k * samples[i]);
            second = Math.FusedMultiplyAdd(keep, second, k * first);
            samples[i] = second;
        }
        _first = first;
        _second = second;
    }
}
