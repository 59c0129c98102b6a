using Lantern.Game.Battle;

namespace Lantern.Game.Platform;

/// <summary>
/// What the program was started with that the game itself reads: whether this is the test build
/// (not formal: the test starting room, its diagnostics), whether to go straight into a fresh run
/// (for screenshots and quick tries), and the fixed run seed. The program sets <see cref="Current"/>
/// once at start-up (<see cref="apply"/>); tests set it as they need.
/// </summary>
public sealed record LaunchSettings
{
    /// <summary>The settings in use; a formal build that opens on the start menu by default.</summary>
    public static LaunchSettings Current { get; set; } = new();

    /// <summary>The test build: runs are not formal.</summary>
    public bool IsTestBuild { get; init; }

    /// <summary>The start menu begins a fresh run at once, the first time it is shown.</summary>
    public bool StartRun { get; init; }

    /// <summary>The seed every run takes, or null for the clock's.</summary>
    public int? Seed { get; init; }

    /// <summary>Runs are formal unless this is the test build.</summary>
    public bool IsFormal => !IsTestBuild;

    /// <summary>Makes these the settings in use and fixes the run seed (<see cref="RunSeed.Fixed"/>).</summary>
    public void apply()
    {
        Current = this;
        RunSeed.Fixed = Seed;
    }

    /// <summary>Puts the default settings back (tests).</summary>
    public static void reset() => Current = new LaunchSettings();
}
