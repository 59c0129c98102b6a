namespace Lantern.Engine.Resources;

/// <summary>
/// A sound as mono samples in -1..1. A clip is either held in memory whole (made by code, as tests
/// do) or made on demand by its source (the sound library's effects and music loops): then only
/// its length is known until it is first heard, and its samples live with the source, which may
/// keep them on disk (a long loop is read a block at a time while it plays, never held whole).
/// </summary>
public sealed class AudioClip : IAsset
{
    private readonly float[]? held;
    private readonly IClipSamples? source;

    public AudioClip(string resourcePath, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        ResourcePath = resourcePath;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        held = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="source"/> makes when they are first wanted.</summary>
    public AudioClip(string resourcePath, int sampleRate, int sampleCount, IClipSamples source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ResourcePath = resourcePath;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.source = source;
    }

    public string ResourcePath { get; }
    public string Name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];
    public int SampleRate { get; }

    /// <summary>The clip's length in samples, known without making them.</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => SampleCount / (double)SampleRate;

    /// <summary>
    /// Every sample of the clip. A clip made on demand makes a fresh array at each call (rendered,
    /// or read from where its source keeps it): hold on to it while needed, and play a long loop
    /// through <see cref="OpenReader"/> instead.
    /// </summary>
    public float[] Samples => held ?? source!.ReadAll();

    /// <summary>True when the samples can be read without waiting for a render (always, for a clip held in memory).</summary>
    public bool IsReady => held is not null || source!.IsReady;

    /// <summary>Makes the samples ready on a worker thread (a render, or a check of the kept copy); done at once when ready.</summary>
    public Task PrepareAsync() => held is null ? source!.PrepareAsync() : Task.CompletedTask;

    /// <summary>A reader of the clip's samples as 16-bit PCM from the start; waits for the samples when they are not ready.</summary>
    public ClipReader OpenReader() => held is null ? source!.OpenReader() : new FloatClipReader(held);

    public override string ToString() => $"AudioClip({ResourcePath})";
}
