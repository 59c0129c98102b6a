using Lantern.Desktop.Audio;
using Lantern.Engine.Resources;
using Microsoft.Xna.Framework.Audio;
using Xunit.Abstractions;

namespace Lantern.Desktop.Tests.Audio;

/// <summary>
/// A streamed loop on the real sound library (the null device where there is no sound card):
/// silent until its samples are ready, then kept a few blocks ahead, starting over at its end.
/// </summary>
public sealed class LoopVoiceTests(ITestOutputHelper output)
{
    /// <summary>Samples made on a worker thread, ready only once the test lets them be.</summary>
    private sealed class SlowSamples(float[] samples) : IClipSamples
    {
        public readonly TaskCompletionSource Ready = new();

        public bool IsReady => Ready.Task.IsCompletedSuccessfully;

        public Task PrepareAsync() => Ready.Task;

        public float[] ReadAll() => samples;

        public ClipReader OpenReader() => new FloatClipReader(samples);
    }

    private bool HasSound()
    {
        try
        {
            SoundEffect.Initialize();
            new DynamicSoundEffectInstance(44100, AudioChannels.Mono).Dispose();
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            output.WriteLine($"no sound library here ({e.Message}); nothing to check");
            return false;
        }
    }

    [Theory]
    [InlineData(3000)]   // shorter than a block: several times round in each
    [InlineData(20000)]  // longer than a block
    public void A_loop_waits_for_its_samples_then_keeps_its_queue_full_round_and_round(int length)
    {
        if (!HasSound())
        {
            return;
        }

        var samples = new SlowSamples(Enumerable.Range(0, length).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray());
        using var loop = new LoopVoice(new AudioClip("Audios/Music/Test", 44100, length, samples));
        loop.Update(0.5f);
        Assert.False(loop.IsPlaying);

        samples.Ready.SetResult();
        for (var frame = 0; frame < 40; frame++)
        {
            loop.Update(0.5f);
            Assert.True(loop.IsPlaying);
            Assert.Equal(LoopVoice.QueuedBlocks, loop.Queued);
            Thread.Sleep(10);
        }
        Assert.Null(loop.Failure);
    }

    [Fact]
    public void A_loop_whose_samples_cannot_be_made_stays_silent_and_says_why()
    {
        if (!HasSound())
        {
            return;
        }

        var samples = new SlowSamples([0f]);
        samples.Ready.SetException(new IOException("the disk is full"));
        using var loop = new LoopVoice(new AudioClip("Audios/Music/Test", 44100, 1, samples));
        loop.Update(1f);
        loop.Update(1f);
        Assert.False(loop.IsPlaying);
        Assert.Equal("the disk is full", loop.Failure?.Message);
    }
}
