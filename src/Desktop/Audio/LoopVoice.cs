using System.Runtime.InteropServices;
using Lantern.Engine.Resources;
using Microsoft.Xna.Framework.Audio;

namespace Lantern.Desktop.Audio;

/// <summary>
/// One music loop playing: its samples are made ready on a worker thread the first time it is
/// wanted (silence until then), then read a block at a time from wherever they are kept and
/// queued on the sound device a few blocks ahead, starting over at the loop's end. Only those
/// few blocks are ever in memory.
/// </summary>
internal sealed class LoopVoice(AudioClip clip) : IDisposable
{
    /// <summary>Samples in one queued block (about 0.19 s).</summary>
    public const int BlockSamples = 8192;

    /// <summary>Blocks kept queued: about 0.75 s of music, enough to ride out a slow frame.</summary>
    public const int QueuedBlocks = 4;

    private readonly byte[] block = new byte[2 * BlockSamples];
    private Task? preparing;
    private ClipReader? reader;
    private DynamicSoundEffectInstance? voice;
    private float volume;

    public AudioClip Clip => clip;

    /// <summary>True once the samples are ready and the voice has started.</summary>
    public bool IsPlaying => voice is not null;

    /// <summary>Blocks queued on the device now.</summary>
    public int Queued => voice?.PendingBufferCount ?? 0;

    /// <summary>The failure that keeps this loop silent, once; null while all is well.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Sets the volume, starts the voice once the samples are ready and keeps its queue full.</summary>
    public void Update(float volume)
    {
        this.volume = volume;
        if (Failure is not null)
        {
            return;
        }

        if (voice is null && !Start())
        {
            return;
        }

        voice!.Volume = volume;
        Feed();
    }

    private bool Start()
    {
        if (!clip.IsReady)
        {
            preparing ??= clip.PrepareAsync();
            if (!preparing.IsCompleted)
            {
                return false;
            }

            if (preparing.Exception is { } e)
            {
                Failure = e.InnerException ?? e;
                return false;
            }
        }

        reader = clip.OpenReader();
        voice = new DynamicSoundEffectInstance(clip.SampleRate, AudioChannels.Mono) { Volume = volume };
        Feed();
        voice.Play();
        return true;
    }

    private void Feed()
    {
        if (reader is null || voice is null || reader.Length == 0)
        {
            return;
        }

        var samples = MemoryMarshal.Cast<byte, short>(block.AsSpan());
        while (voice.PendingBufferCount < QueuedBlocks)
        {
            var count = 0;
            while (count < samples.Length)
            {
                var read = reader.Read(samples[count..]);
                if (read == 0)
                {
                    reader.Rewind();
                    continue;
                }
                count += read;
            }
            voice.SubmitBuffer(block, 0, 2 * count);
        }
    }

    public void Dispose()
    {
        if (voice is not null)
        {
            voice.Stop();
            voice.Dispose();
            voice = null;
        }

        reader?.Dispose();
        reader = null;
    }
}
