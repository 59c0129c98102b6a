using Lantern.Engine.Resources;

namespace Lantern.Desktop.Audio;

/// <summary>Samples in -1..1 as signed 16-bit little-endian PCM, the form the sound device takes.</summary>
public static class Pcm
{
    public static byte[] ToSixteenBit(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = Pcm16.From(samples[i]);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }
}
