using System.Diagnostics;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// Holds the window to a steady frame rate by sleeping until each frame is due, so that a still
/// window wakes only once a frame instead of spinning. A frame that comes late starts the count again.
/// </summary>
public sealed class FramePacer
{
    private readonly long frameTicks;
    private readonly Func<long> now;
    private readonly Action<TimeSpan> sleep;
    private long nextDue;

    public FramePacer(TimeSpan frameLength) : this(frameLength, Stopwatch.GetTimestamp, Thread.Sleep) { }

    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks.</param>
    public FramePacer(TimeSpan frameLength, Func<long> now, Action<TimeSpan> sleep)
    {
        if (frameLength <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(frameLength));
        }

        frameTicks = (long)(frameLength.TotalSeconds * Stopwatch.Frequency);
        this.now = now;
        this.sleep = sleep;
        nextDue = now() + frameTicks;
    }

    /// <summary>Sleeps until the next frame is due (not at all when it is already due), then counts it.</summary>
    public void WaitForNextFrame()
    {
        var t = now();
        var wait = nextDue - t;
        if (wait > 0)
        {
            sleep(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
            nextDue += frameTicks;
        }
        else
        {
            // Late (a slow frame, or the window was dragged): no catching up in a burst.
            nextDue = t + frameTicks;
        }
    }
}
