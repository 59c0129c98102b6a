using Lantern.Engine.Scene;

namespace Lantern.Engine.Timing;

/// <summary>A scheduled call; cancel it to stop it from running (again).</summary>
public sealed class TimerHandle
{
    internal TimerHandle(Action action, object? owner, string? name, long dueTicks, long intervalTicks, long sequence)
    {
        Action = action;
        Owner = owner;
        Name = name;
        DueTicks = dueTicks;
        IntervalTicks = intervalTicks;
        Sequence = sequence;
    }

    internal Action Action { get; }
    internal object? Owner { get; }
    internal string? Name { get; }
    internal long DueTicks { get; set; }
    internal long IntervalTicks { get; }
    internal long Sequence { get; set; }

    public bool IsRepeating => IntervalTicks > 0;
    public bool IsCancelled { get; private set; }

    /// <summary>True while the call is still to run (a repeating one until it is cancelled, or its owner is leaving).</summary>
    public bool IsPending => !IsCancelled && !HasRun && !IsOwnerGone;

    /// <summary>The owner component has been removed or is being removed: the call will never run.</summary>
    internal bool IsOwnerGone => Owner is Component c && (!c.IsAlive || c.IsLeaving);

    internal bool HasRun { get; set; }

    public void Cancel() => IsCancelled = true;
}
