namespace Lantern.Engine.Timing;

/// <summary>
/// The world's clock. Time is counted in whole ticks of 100 ns, so fixed steps of exactly 20 ms
/// never drift however long the game runs; seconds as floating numbers are derived from the ticks.
/// </summary>
public sealed class GameTime
{
    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>Length of one fixed step: 20 ms.</summary>
    public const long FixedStepTicks = TicksPerSecond / 50;

    /// <summary>A frame longer than this is cut short, so a stall does not run hundreds of fixed steps at once.</summary>
    public static readonly long MaximumFrameTicks = TicksPerSecond / 3;

    private double timeScale = 1.0;
    private double scaleRemainder;
    private long accumulator;

    public long UnscaledTicks { get; private set; }
    public long ScaledTicks { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public long DeltaTicks { get; private set; }
    public long UnscaledDeltaTicks { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time => ScaledTicks / (double)TicksPerSecond;

    public double UnscaledTime => UnscaledTicks / (double)TicksPerSecond;

    /// <summary>Scaled length of the current frame in seconds.</summary>
    public float DeltaTime => DeltaTicks / (float)TicksPerSecond;

    public float UnscaledDeltaTime => UnscaledDeltaTicks / (float)TicksPerSecond;

    public float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;

    /// <summary>Time of the fixed step being run (or last run), in seconds; exact multiples of 0.02.</summary>
    public double FixedTime => FixedStepCount * FixedStepTicks / (double)TicksPerSecond;

    /// <summary>How fast game time runs against real time; 0 pauses fixed steps and timers.</summary>
    public double TimeScale
    {
        get => timeScale;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a finite number, 0 or more");
            }

            timeScale = value;
        }
    }

    /// <summary>Advances by one frame of real time; returns how many fixed steps are now due.</summary>
    internal int BeginFrame(long realTicks)
    {
        if (realTicks < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(realTicks), "a frame cannot go back in time");
        }

        realTicks = Math.Min(realTicks, MaximumFrameTicks);
        FrameCount++;
        UnscaledDeltaTicks = realTicks;
        UnscaledTicks += realTicks;

        long scaled;
        if (timeScale == 1.0)
        {
            scaled = realTicks;
        }
        else
        {
            // carry the fraction of a tick so that a scaled clock does not drift either
            var exact = realTicks * timeScale + scaleRemainder;
            scaled = (long)Math.Floor(exact);
            scaleRemainder = exact - scaled;
        }
        DeltaTicks = scaled;
        ScaledTicks += scaled;
        accumulator += scaled;
        var due = accumulator / FixedStepTicks;
        accumulator -= due * FixedStepTicks;
        return (int)due;
    }

    internal void CountFixedStep() => FixedStepCount++;
}
