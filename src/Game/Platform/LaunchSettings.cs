using Lantern.Engine;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Platform;

/// <summary>
/// What the program was started with that the game itself reads: whether this is the test build
/// (not formal: the test starting room, its diagnostics), whether to go straight into a fresh run
/// (for screenshots and quick tries), and the fixed run seed. The program gives them to its game
/// once at start-up (<see cref="apply"/>, into <see cref="RunContext.LaunchSettings"/>); until then a
/// game has the defaults: a formal build that opens on the start menu.
/// </summary>
public sealed record LaunchSettings
{
    /// <summary>The test build: runs are not formal.</summary>
    public bool IsTestBuild { get; init; }

    /// <summary>The start menu begins a fresh run at once, the first time it is shown.</summary>
    public bool StartRun { get; init; }

    /// <summary>
    /// Props (template names) laid in the first room of a run started at once: underfoot first,
    /// then on the free floors beside the player (for trying the package by hand); a name no
    /// template has is passed over with a warning naming it.
    /// </summary>
    public IReadOnlyList<string> LayProps { get; init; } = Array.Empty<string>();

    /// <summary>The start menu continues the saved run at once, the first time it is shown (a save that cannot be continued leaves the menu with its message).</summary>
    public bool Continue { get; init; }

    /// <summary>The seed every run takes, or null for the clock's.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// With <see cref="StartRun"/>: the chapter (1 to 3) the run opens in; null for the theme's
    /// chapter, or chapter 1 (see <see cref="StartPlace"/>).
    /// </summary>
    public int? StartChapter { get; init; }

    /// <summary>With <see cref="StartRun"/>: the stage the run opens in; null for the first.</summary>
    public int? StartStage { get; init; }

    /// <summary>With <see cref="StartRun"/>: the chapter theme the run opens in, by its name ("Lava"); null for one drawn as usual.</summary>
    public string? StartTheme { get; init; }

    /// <summary>With <see cref="StartRun"/>: the run opens in the rest area before the stage instead of its room.</summary>
    public bool StartInRestArea { get; init; }

    /// <summary>Runs are formal unless this is the test build.</summary>
    public bool IsFormal => !IsTestBuild;

    /// <summary>Makes these the settings of the game of <paramref name="world"/> and fixes its run seed (<see cref="RunSeed.Fixed"/>).</summary>
    public void apply(World world)
    {
        var context = RunContext.of(world);
        context.LaunchSettings = this;
        context.RunSeed.Fixed = Seed;
    }
}
