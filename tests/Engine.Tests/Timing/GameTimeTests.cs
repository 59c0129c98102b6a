/*
 * Checks the world's clock by stepping frames of known length and counting what ran. A host is
 * stepped by host.Step or World.StepFrame, the clock adds the scaled frame to its ticks, and the
 * fixed steps due by then run; a StepCounter records them from inside the world. Expected values
 * are worked out in whole ticks, so rounding errors cannot hide. The numbers in the tests rest on
 * a fixed step of 200 000 ticks, or 0.02 s.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Tests.Support;
using Lantern.Engine.Timing;

namespace Lantern.Engine.Tests.Timing;

public class GameTimeTests
{
    /// <summary>
    /// Rounded up from 166 666.67. With 166 666 an hour of frames would fall short of 3600 s and
    /// the last fixed step would not be due.
    /// </summary>
    private const long SixtiethOfSecond = 166_667; // 1/60 s as a host gives it, in whole ticks

    private readonly HeadlessHost host = new();
    private World World => host.World;
    private GameTime Time => World.Time;

    /// <summary>
    /// Add the counter before the first frame, or its counts will lag behind the clock's.
    /// </summary>
    private StepCounter Counter() => World.CreateObject("Counter").AddComponent<StepCounter>();

    [Fact]
    public void One_hour_of_sixtieth_frames_runs_exactly_the_due_fixed_steps()
    {
        var counter = Counter();
        const int frames = 60 * 60 * 60;
        var frame = TimeSpan.FromTicks(SixtiethOfSecond);
        for (var i = 0; i < frames; i++)
        {
            World.StepFrame(frame);
        }

        // 216 000 frames give 36 000 072 000 ticks: 180 000 fixed steps with 72 000 ticks left
        // over, less than one step.
        const long total = frames * SixtiethOfSecond;
        Assert.Equal(total, Time.ScaledTicks);
        Assert.Equal(total, Time.UnscaledTicks);
        Assert.Equal(total / GameTime.FixedStepTicks, Time.FixedStepCount);
        Assert.Equal(total / GameTime.FixedStepTicks, counter.FixedSteps);
        Assert.Equal(frames, counter.Frames);
        // Compared without tolerance: adding 0.02 up 180 000 times in floating point would not be
        // sure to land on 3600.
        Assert.Equal(3600.0, Time.FixedTime);
        Assert.Equal(3600.0, counter.LastFixedTime);
        Assert.True(counter.FixedTimeNeverAheadOfTime);
        Assert.Equal(frames, Time.FrameCount);
    }

    /// <summary>
    /// The scales include ones that leave part of a tick per frame. At 0.5 a frame is worth 83
    /// 333.5 ticks, and dropping the half each time would lose 18 000 ticks over 36 000 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5, SixtiethOfSecond, 60 * 60 * 10)]
    [InlineData(2.0, SixtiethOfSecond, 60 * 60 * 10)]
    [InlineData(0.25, 200_000L, 1000)]
    [InlineData(0.1, 200_000L, 1000)]
    [InlineData(3.0, 100_000L, 999)]
    public void Scaled_time_drives_fixed_steps_without_drift(double scale, long frameTicks, int frames)
    {
        Time.TimeScale = scale;
        long fixedSeen = 0;
        for (var i = 0; i < frames; i++)
        {
            World.StepFrame(TimeSpan.FromTicks(frameTicks));
            // at every moment the fixed steps run so far are exactly those due by the scaled clock
            fixedSeen = Time.FixedStepCount;
            Assert.Equal(Time.ScaledTicks / GameTime.FixedStepTicks, fixedSeen);
        }

        // Decimal arithmetic keeps a scale such as 0.1 exact; the clock may differ by one tick
        // over the whole run, not per frame.
        var exact = (long)Math.Floor(frames * (decimal)frameTicks * (decimal)scale);
        Assert.InRange(Time.ScaledTicks, exact - 1, exact + 1);
        Assert.Equal(frames * frameTicks, Time.UnscaledTicks);
        Assert.Equal(Time.ScaledTicks / GameTime.FixedStepTicks, fixedSeen);
    }

    [Fact]
    public void Half_speed_runs_one_fixed_step_every_other_frame()
    {
        var counter = Counter();
        // One frame at full speed uses up exactly one fixed step and leaves no remainder, so the
        // half frames of 100 000 ticks start from zero and the pattern begins with 0.
        host.Step();
        Time.TimeScale = 0.5;
        var perFrame = new List<long>();
        for (var i = 0; i < 6; i++)
        {
            var before = counter.FixedSteps;
            host.Step();
            perFrame.Add(counter.FixedSteps - before);
        }
        Assert.Equal([0, 1, 0, 1, 0, 1], perFrame);
        Assert.Equal(0.01f, Time.DeltaTime, 6);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Time_scale_zero_pauses_fixed_steps_and_timers_but_not_frames()
    {
        var counter = Counter();
        var ran = 0;
        // Due at 0.05 s of scaled time: 0.02 s pass before the pause, none during its 100 frames,
        // and the two frames afterwards reach 0.06 s, so it runs once.
        World.Timers.After(0.05, () => ran++);
        host.Step();
        Time.TimeScale = 0;
        var fixedBefore = counter.FixedSteps;
        var framesBefore = counter.Frames;
        var scaledBefore = Time.ScaledTicks;

        host.Step(100);

        Assert.Equal(fixedBefore, counter.FixedSteps);
        Assert.Equal(framesBefore + 100, counter.Frames);
        Assert.Equal(scaledBefore, Time.ScaledTicks);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0, ran);

        Time.TimeScale = 1;
        host.Step(2);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(-1e-9)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Time_scale_must_be_finite_and_not_negative(double scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        // A refused value leaves the old scale in place. Zero is accepted, as the pause test
        // shows, while even -1e-9 is not.
        Assert.Equal(1.0, Time.TimeScale);
    }

    [Fact]
    public void Long_frame_is_cut_short_and_its_remainder_carried()
    {
        var counter = Counter();
        // Ten seconds would be 500 fixed steps; the frame is cut to 3 333 333 ticks, which is 16
        // steps and 133 333 ticks over.
        host.Step(1, TimeSpan.FromSeconds(10));

        Assert.Equal(GameTime.MaximumFrameTicks, Time.UnscaledDeltaTicks);
        Assert.Equal(GameTime.MaximumFrameTicks, Time.ScaledTicks);
        Assert.Equal(GameTime.MaximumFrameTicks / GameTime.FixedStepTicks, counter.FixedSteps); // 16, not 500

        host.Step(1, TimeSpan.FromMilliseconds(20)); // 133 333 ticks were left over, so one more step
        Assert.Equal(GameTime.MaximumFrameTicks / GameTime.FixedStepTicks + 1, counter.FixedSteps);
    }

    [Fact]
    public void Frame_cannot_go_back_in_time()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => World.StepFrame(TimeSpan.FromTicks(-1)));
        // A frame of no length is allowed, but makes no fixed step due.
        host.Step(1, TimeSpan.Zero);
        Assert.Equal(0, Time.FixedStepCount);
    }

    [Fact]
    public void Frame_step_cannot_start_inside_another()
    {
        var r = World.CreateObject("A").AddComponent<Recorder>();
        // The hook runs while host.Step is inside a frame, so this call is nested, and its
        // exception must reach the caller of host.Step.
        r.WhenFrame = x => x.World.StepFrame(TimeSpan.Zero);
        Assert.Throws<InvalidOperationException>(() => host.Step());
        // Without clearing the hook the next step would nest again and throw.
        r.WhenFrame = null;
        host.Step(); // the world is usable afterwards
    }
}
