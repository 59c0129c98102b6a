/*
 * Checks the pacer's sleeps against a hand-driven clock counted in Stopwatch ticks, so no test
 * really waits: Advance plays the frame's work, and the sleep callback records each request.
 */
using System.Diagnostics;
using Lantern.Desktop.Hosting;

namespace Lantern.Desktop.Tests.Hosting;

public sealed class FramePacerTests
{
    private long clock;
    private readonly List<TimeSpan> sleeps = [];

    /// <summary>
    /// Sleeping must move the clock too, or the next frame would be measured from before the sleep.
    /// </summary>
    private FramePacer Pacer() => new(TimeSpan.FromMilliseconds(10), () => clock, t =>
    {
        sleeps.Add(t);
        clock += (long)(t.TotalSeconds * Stopwatch.Frequency);
    });

    private void Advance(double ms) => clock += (long)(ms / 1000 * Stopwatch.Frequency);

    [Fact]
    public void A_quick_frame_sleeps_the_rest_of_its_time()
    {
        var pacer = Pacer();
        Advance(3);
        pacer.WaitForNextFrame();
        Advance(4);
        pacer.WaitForNextFrame();
        Assert.Equal(7.0, sleeps[0].TotalMilliseconds, 2);
        Assert.Equal(6.0, sleeps[1].TotalMilliseconds, 2);
    }

    [Fact]
    public void A_late_frame_does_not_sleep_and_the_next_is_not_rushed()
    {
        var pacer = Pacer();
        Advance(35);
        pacer.WaitForNextFrame();
        Assert.Empty(sleeps);
        Advance(2);
        pacer.WaitForNextFrame();
        // The 35 ms frame overran its 10 ms, so the next is timed from its end: 10 - 2 leaves 8.
        Assert.Equal(8.0, Assert.Single(sleeps).TotalMilliseconds, 2);
    }

    [Fact]
    public void A_frame_length_must_be_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(TimeSpan.Zero));
}
