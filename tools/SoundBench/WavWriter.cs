/*
 * Writes a 44-byte header, its sizes computed beforehand from the sample count, then the samples
 * in order.
 */
using Lantern.Engine.Resources;

namespace Lantern.Tools.SoundBench;

/// <summary>Writes a clip as a 16-bit mono WAV file, to listen to or to measure with other tools.</summary>
internal static class WavWriter
{
    public static void Write(AudioClip clip, string file)
    {
        using var stream = File.Create(file);
        using var writer = new BinaryWriter(stream);
        var dataBytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the data, so 100 samples give 236.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            // Clamping first keeps samples beyond full scale from overflowing the cast; 1 becomes
            // 32767 and -1 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
