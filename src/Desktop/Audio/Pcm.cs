namespace Lantern.Desktop.Audio;

/// <summary>Samples in -1..1 as signed 16-bit little-endian PCM, the form the sound device takes.</summary>
public static class Pcm
{
    public static byte[] ToSixteenBit(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }
}
