using Lantern.Engine.Audio.Synthesis;
using Lantern.Engine.Resources;

namespace Lantern.Engine.Audio;

/// <summary>The samples of a sound effect, rendered each time they are asked for: an effect is short and quick to make, and whoever plays it keeps its own copy.</summary>
internal sealed class EffectSamples(SoundEffect effect, string path) : IClipSamples
{
    public bool IsReady => true;

    public Task PrepareAsync() => Task.CompletedTask;

    public float[] ReadAll() => Synthesizer.Render(effect, path).Samples;

    public ClipReader OpenReader() => new FloatClipReader(ReadAll());
}
