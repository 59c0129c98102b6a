namespace Lantern.Engine.Tests.Support;

/// <summary>What the sound tests measure in rendered samples.</summary>
internal static class SampleMeasures
{
    /// <summary>How often the signal changes sign within <paramref name="count"/> samples from <paramref name="from"/> (all of them when not given).</summary>
    public static int Crossings(float[] samples, int from = 0, int? count = null)
    {
        var end = from + (count ?? samples.Length - from);
        var crossings = 0;
        for (var i = from + 1; i < end; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                crossings++;
            }
        }

        return crossings;
    }

    /// <summary>The sum of the squared samples.</summary>
    public static double Energy(float[] samples) => samples.Sum(s => (double)s * s);

    /// <summary>The sum of the squared changes from one sample to the next: high for bright, rough sound.</summary>
    public static double ChangeEnergy(float[] samples)
    {
        double sum = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            sum += Math.Pow(samples[i] - samples[i - 1], 2);
        }

        return sum;
    }

    /// <summary>The mean of the samples.</summary>
    public static double MeanOf(float[] samples) => samples.Average(s => (double)s);
}
