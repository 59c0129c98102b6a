namespace Lantern.Engine.Resources;

/// <summary>A sound as mono PCM samples in -1..1, rendered from content at start-up.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string resourcePath, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        ResourcePath = resourcePath;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string ResourcePath { get; }
    public string Name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => Samples.Length / (double)SampleRate;

    public override string ToString() => $"AudioClip({ResourcePath})";
}
