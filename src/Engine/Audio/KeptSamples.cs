using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Lantern.Engine.Resources;
using Microsoft.Win32.SafeHandles;

namespace Lantern.Engine.Audio;

/// <summary>
/// The 16-bit samples of a kept clip (<see cref="ClipCache"/>), checked once and read from their
/// open file a block at a time: a loop that plays costs a few blocks of memory, not its length.
/// </summary>
public sealed class KeptSamples : IDisposable
{
    private readonly SafeFileHandle handle;
    private readonly long offset;

    internal KeptSamples(SafeFileHandle handle, long offset, int count, int sampleRate)
    {
        this.handle = handle;
        this.offset = offset;
        Count = count;
        SampleRate = sampleRate;
    }

    public int Count { get; }

    public int SampleRate { get; }

    public ClipReader OpenReader() => new Reader(this);

    /// <summary>Every sample in -1..1, read whole (for tools and tests).</summary>
    public float[] ReadAll()
    {
        var samples = new float[Count];
        var block = new short[16384];
        using var reader = OpenReader();
        for (var at = 0; at < Count;)
        {
            var read = reader.Read(block);
            for (var i = 0; i < read; i++)
            {
                samples[at + i] = Pcm16.ToSample(block[i]);
            }

            at += read;
        }
        return samples;
    }

    public void Dispose() => handle.Dispose();

    private void ReadAt(int position, Span<short> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        var at = offset + 2L * position;
        for (var done = 0; done < bytes.Length;)
        {
            var read = RandomAccess.Read(handle, bytes[done..], at + done);
            if (read <= 0)
            {
                throw new IOException("the kept clip's file ended early");
            }

            done += read;
        }
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < into.Length; i++)
            {
                into[i] = BinaryPrimitives.ReverseEndianness(into[i]);
            }
        }
    }

    private sealed class Reader(KeptSamples kept) : ClipReader
    {
        public override int Length => kept.Count;

        protected override void ReadAt(int position, Span<short> into) => kept.ReadAt(position, into);
    }
}
