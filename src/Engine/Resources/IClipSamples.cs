namespace Lantern.Engine.Resources;

/// <summary>Where the samples of a clip made on demand come from (see <see cref="AudioClip"/>). Safe to use from several threads.</summary>
public interface IClipSamples
{
    /// <summary>True when the samples can be read without a render.</summary>
    bool IsReady { get; }

    /// <summary>Makes the samples ready on a worker thread; a broken file fails the task with its <c>ContentException</c>.</summary>
    Task PrepareAsync();

    /// <summary>A fresh array of every sample in -1..1.</summary>
    float[] ReadAll();

    /// <summary>A reader of the samples as 16-bit PCM from the start.</summary>
    ClipReader OpenReader();
}
