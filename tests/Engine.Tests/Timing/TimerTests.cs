/*
 * Checks when a world's timers run their calls, by stepping a headless host a known number of
 * frames and comparing what was noted. Notes carry the frame number, so an expected string such as
 * "once@3" fixes both the call and its frame. xUnit builds a new instance for every test, so frame
 * counts start again and the list is empty each time. Delayed calls, repeating calls and calls by
 * method name on a component are covered, along with order within a frame, failures and time
 * scale.
 */
using Lantern.Engine.Hosting;
using Lantern.Engine.Tests.Support;

namespace Lantern.Engine.Tests.Timing;

public class TimerTests
{
    private readonly HeadlessHost host = new(); // frames of 20 ms
    private World World => host.World;
    private readonly List<string> heard = [];

    /// <summary>
    /// Returns an action that reads the frame count when it runs, not when it is made, so the note
    /// shows the frame of the call.
    /// </summary>
    private Action Note(string what) => () => heard.Add($"{what}@{World.Time.FrameCount}");

    [Fact]
    public void After_runs_once_in_first_frame_that_reaches_its_time()
    {
        // Frames end at 0.02, 0.04 and 0.06 s, so 0.05 is first reached in frame 3.
        var handle = World.Timers.After(0.05, Note("once"));
        Assert.True(handle.IsPending);
        host.Step(2);
        Assert.Empty(heard);
        host.Step(5);
        Assert.Equal(["once@3"], heard);
        Assert.False(handle.IsPending);
        Assert.Equal(0, World.Timers.PendingCount);
    }

    [Fact]
    public void Every_repeats_on_its_interval_until_cancelled_from_inside()
    {
        var count = 0;
        // Declared before the call to Every because the lambda captures the variable and cancels
        // through it on the third tick.
        Lantern.Engine.Timing.TimerHandle? handle = null;
        handle = World.Timers.Every(0.1, 0.1, () =>
        {
            heard.Add($"tick@{World.Time.FrameCount}");
            if (++count == 3)
            {
                handle!.Cancel();
            }
        });
        host.Step(40);
        Assert.Equal(["tick@5", "tick@10", "tick@15"], heard);
        Assert.False(handle.IsPending);
        Assert.True(handle.IsCancelled);
    }

    [Fact]
    public void Every_keeps_its_schedule_when_frames_do_not_divide_the_interval()
    {
        // 30 frames make 5,000,010 ticks, so call n falls in frame 30n, 10n ticks late. The 3,600
        // frames total 600,001,200 ticks, just past the 120th due time of 600,000,000.
        host.FrameLength = TimeSpan.FromTicks(166_667);
        var times = new List<long>();
        World.Timers.Every(0.5, 0.5, () => times.Add(World.Time.ScaledTicks));
        host.Step(60 * 60); // one minute
        Assert.Equal(120, times.Count);
        for (var i = 0; i < times.Count; i++)
        {
            // A call may come up to one frame after its due time, but not before it. The due time
            // is counted from the start, so lateness must not pile up beyond a frame.
            Assert.InRange(times[i], (i + 1) * 5_000_000L, (i + 1) * 5_000_000L + 166_667);
        }
    }

    [Fact]
    public void Repeating_call_runs_at_most_once_per_frame()
    {
        var runs = 0;
        // Four intervals of 5 ms fit in one 20 ms frame, yet only one run is made per frame; the
        // missed ones are not caught up.
        World.Timers.Every(0, 0.005, () => runs++);
        host.Step(10);
        Assert.Equal(10, runs);
    }

    [Fact]
    public void Due_calls_run_by_time_then_by_order_asked()
    {
        World.Timers.After(0.04, Note("b"));
        World.Timers.After(0.02, Note("a"));
        World.Timers.After(0.04, Note("c"));
        World.Timers.After(0.02, Note("a2"));
        World.Timers.After(0, Note("first"));
        // One long frame makes all five calls due together. Due time decides first, so "first"
        // leads though it was asked last, and equal times keep the order of asking.
        host.Step(1, TimeSpan.FromMilliseconds(60));
        Assert.Equal(["first@1", "a@1", "a2@1", "b@1", "c@1"], heard);
    }

    [Fact]
    public void Call_asked_with_no_delay_from_inside_call_runs_next_frame()
    {
        World.Timers.After(0, () =>
        {
            Note("outer")();
            // Already due when asked, but left for the next frame, so a call that asks for itself
            // again runs once a frame instead of looping within one.
            World.Timers.After(0, Note("inner"));
        });
        host.Step();
        Assert.Equal(["outer@1"], heard);
        host.Step();
        Assert.Equal(["outer@1", "inner@2"], heard);
    }

    [Fact]
    public void Call_asked_during_frame_hooks_runs_in_same_frame()
    {
        var r = World.CreateObject("A").AddComponent<Recorder>();
        r.WhenFrame = _ =>
        {
            if (World.Time.FrameCount == 2)
            {
                // Frame hooks come before the timers in a frame, which is why this call still runs
                // in frame 2.
                World.Timers.After(0, Note("asked in frame"));
            }
        };
        host.Step(3);
        Assert.Equal(["asked in frame@2"], heard);
    }

    [Fact]
    public void Invoke_by_method_name_and_cancel_invoke()
    {
        var greeter = World.CreateObject("G").AddComponent<Greeter>();
        greeter.Invoke("Tick", 0.04);
        greeter.Invoke("Hello", 0.04);
        Assert.True(greeter.IsInvoking());
        Assert.True(greeter.IsInvoking("Tick"));
        Assert.False(greeter.IsInvoking("Count"));

        greeter.CancelInvoke("Hello");
        Assert.False(greeter.IsInvoking("Hello"));
        host.Step(2);
        // Take also empties the log: the next check sees three ticks, not four.
        Assert.Equal(["G:Tick"], HookLog.Take(World));
        Assert.False(greeter.IsInvoking("Tick"));
        Assert.False(greeter.IsInvoking());

        greeter.InvokeRepeating("Tick", 0.02, 0.02);
        host.Step(3);
        Assert.Equal(["G:Tick", "G:Tick", "G:Tick"], HookLog.Take(World));
        Assert.True(greeter.IsInvoking("Tick"));
        greeter.CancelInvoke();
        host.Step(3);
        Assert.Empty(HookLog.Take(World));
        Assert.False(greeter.IsInvoking());
    }

    [Fact]
    public void Invoke_of_missing_method_fails_at_once()
    {
        var greeter = World.CreateObject("G").AddComponent<Greeter>();
        // The name is looked up when Invoke is called, not a second later when the call is due,
        // and nothing is left pending.
        var e = Assert.Throws<MissingMethodException>(() => greeter.Invoke("NoSuch", 1));
        Assert.Contains("NoSuch", e.Message);
        Assert.False(greeter.IsInvoking());
    }

    [Fact]
    public void Method_called_by_name_fails_with_its_own_exception()
    {
        var greeter = World.CreateObject("G").AddComponent<Greeter>();
        greeter.Invoke("Fail", 0);
        // Assert.Throws accepts only the exact type, so an exception wrapped by reflection would
        // fail here.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("greeter failed", e.Message);
    }

    [Fact]
    public void Failing_call_is_reported_and_others_still_run()
    {
        var quiet = new HeadlessHost(rethrowHookExceptions: false);
        var reported = new List<Exception>();
        quiet.World.ExceptionReporter = (e, _) => reported.Add(e);
        quiet.World.Timers.After(0, () => throw new InvalidOperationException("bad"));
        // Adds to the list directly because Note would read the frame count of the other host's
        // world.
        quiet.World.Timers.After(0, () => heard.Add("good"));
        quiet.Step();
        Assert.Equal(["good"], heard);
        Assert.Equal("bad", Assert.Single(reported).Message);
    }

    [Fact]
    public void Timers_run_on_scaled_time()
    {
        // At half speed a 20 ms frame advances scaled time by 10 ms, so 0.02 is reached in frame
        // 2.
        World.Time.TimeScale = 0.5;
        World.Timers.After(0.02, Note("half speed"));
        host.Step();
        Assert.Empty(heard);
        host.Step();
        Assert.Equal(["half speed@2"], heard);
    }
}
