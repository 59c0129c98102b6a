namespace Lantern.Engine.Resources;

/// <summary>Samples in -1..1 as signed 16-bit PCM and back, the form the sound device takes and the kept loops hold.</summary>
public static class Pcm16
{
    public const float Scale = short.MaxValue;

    /// <summary>A sample held to -1..1 and rounded to 16 bits (a lost value, NaN, is silence).</summary>
    public static short From(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Scale);

    public static float ToSample(short value) => Math.Max(value / Scale, -1f);

    public static void From(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            into[i] = From(samples[i]);
        }
    }
}
