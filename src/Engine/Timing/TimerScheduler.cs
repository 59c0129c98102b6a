namespace Lantern.Engine.Timing;

/// <summary>
/// Delayed and repeating calls on scaled game time. Due calls run after the frame's updates, in the
/// order they fall due (ties in the order they were asked for). A call whose owner component has been
/// removed, or whose removal has been asked, is dropped. A call scheduled while timers run waits for
/// the next frame even when due at once; a repeating call runs at most once per frame.
/// </summary>
public sealed class TimerScheduler
{
    private readonly GameTime time;
    private readonly PriorityQueue<TimerHandle, (long Due, long Sequence)> queue = new();
    private readonly List<TimerHandle> active = [];
    private readonly List<TimerHandle> repeats = []; // reused by each pass
    private long sequence;

    internal TimerScheduler(GameTime time) => this.time = time;

    public int PendingCount => active.Count(t => t.IsPending);

    public TimerHandle After(double seconds, Action action, object? owner = null, string? name = null) =>
        Schedule(ToTicks(seconds), 0, action, owner, name);

    public TimerHandle Every(double delay, double interval, Action action, object? owner = null, string? name = null)
    {
        var intervalTicks = ToTicks(interval);
        if (intervalTicks <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "a repeating call needs an interval above 0");
        }

        return Schedule(ToTicks(delay), intervalTicks, action, owner, name);
    }

    public void Cancel(object owner, string? name = null)
    {
        foreach (var t in active)
        {
            if (ReferenceEquals(t.Owner, owner) && (name is null || t.Name == name))
            {
                t.Cancel();
            }
        }
    }

    public bool IsPending(object owner, string? name = null) =>
        active.Any(t => t.IsPending && ReferenceEquals(t.Owner, owner) && (name is null || t.Name == name));

    private static long ToTicks(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0)
        {
            seconds = 0;
        }

        return (long)Math.Round(seconds * GameTime.TicksPerSecond);
    }

    private TimerHandle Schedule(long delayTicks, long intervalTicks, Action action, object? owner, string? name)
    {
        ArgumentNullException.ThrowIfNull(action);
        var handle = new TimerHandle(action, owner, name, time.ScaledTicks + delayTicks, intervalTicks, ++sequence);
        queue.Enqueue(handle, (handle.DueTicks, handle.Sequence));
        active.Add(handle);
        return handle;
    }

    /// <summary>Runs every call due by now that was scheduled before this pass began.</summary>
    internal void RunDue(Action<Exception, string> report)
    {
        var now = time.ScaledTicks;
        var lastSequence = sequence;
        var repeats = this.repeats;
        repeats.Clear();
        while (queue.TryPeek(out var t, out var key) && key.Due <= now)
        {
            if (key.Sequence > lastSequence)
            {
                break;
            }

            queue.Dequeue();
            if (t.IsCancelled)
            {
                continue;
            }

            if (t.IsOwnerGone)
            {
                t.Cancel();
                continue;
            }
            try
            {
                t.Action();
            }
            catch (Exception e)
            {
                report(e, t.Name ?? "timer");
            }
            if (t.IsRepeating && !t.IsCancelled)
            {
                repeats.Add(t);
            }
            else
            {
                t.HasRun = true;
            }
        }
        foreach (var t in repeats)
        {
            t.DueTicks += t.IntervalTicks;
            if (t.DueTicks <= now)
            {
                t.DueTicks = now + t.IntervalTicks; // a repeating call never runs twice in one frame
            }

            t.Sequence = ++sequence;
            queue.Enqueue(t, (t.DueTicks, t.Sequence));
        }
        active.RemoveAll(static t => t.IsCancelled || t.HasRun);
    }
}
