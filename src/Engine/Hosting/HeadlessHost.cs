using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Engine.Timing;

namespace Lantern.Engine.Hosting;

/// <summary>
/// Runs a world without a window: tests and tools step frames by hand, and animations run as fast
/// as the processor allows. Hook exceptions fail the caller instead of being only reported. Nothing
/// plays the sounds: each step takes them off the world's queue (<see cref="LastFrameSounds"/>), so
/// that a long session does not pile them up.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>One fixed step: the default frame length, so that each frame runs exactly one fixed step.</summary>
    public static readonly TimeSpan FixedStep = TimeSpan.FromTicks(GameTime.FixedStepTicks);

    public HeadlessHost(ContentDatabase? content = null, bool rethrowHookExceptions = true, Services.Log? log = null)
    {
        World = new World(content, log) { RethrowHookExceptions = rethrowHookExceptions };
    }

    private readonly List<Audio.SoundRequest> lastFrameSounds = [];

    public World World { get; }

    /// <summary>The one-shot sounds the last frame step asked for.</summary>
    public IReadOnlyList<Audio.SoundRequest> LastFrameSounds => lastFrameSounds;

    public TimeSpan FrameLength { get; set; } = FixedStep;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameLength"/> (or the given length).</summary>
    public void Step(int frames = 1, TimeSpan? length = null)
    {
        for (var i = 0; i < frames; i++)
        {
            StepOnce(length ?? FrameLength);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            StepOnce(FrameLength);
        }

        return done();
    }

    private void StepOnce(TimeSpan length)
    {
        World.StepFrame(length);
        World.Audio.TakeQueued(lastFrameSounds);
    }

    /// <summary>Presses and releases a key between two frames, then runs one frame.</summary>
    public void Tap(Key key)
    {
        World.Input.ReportKeyDown(key);
        World.Input.ReportKeyUp(key);
        Step();
    }

    /// <summary>A pointer press and release at one canvas point, then one frame.</summary>
    public void Click(Vector2 canvasPosition)
    {
        World.Input.ReportPointerMove(canvasPosition);
        World.Input.ReportPointerDown(canvasPosition);
        World.Input.ReportPointerUp(canvasPosition);
        Step();
    }
}
