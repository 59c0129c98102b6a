using Lantern.Game.Platform;

namespace Lantern.Desktop.Options;

/// <summary>
/// What the program was started with. The window reads its size and the screenshot settings; the
/// seed, the test-build flag and the start-run and continue flags go to the game (<see cref="ToGameSettings"/>).
/// </summary>
public sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The user's data folder chosen with <c>--data-dir</c>; null for the platform's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The run's seed from <c>--seed</c>; null to seed from the clock.</summary>
    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Where to save the picture of the last frame (PNG) before quitting; null for a normal run.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to run before quitting (and taking the screenshot); null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary><c>--input SCRIPT</c>: keys, clicks and screenshots played at given frames; null for none.</summary>
    public Input.InputScript? Input { get; init; }

    /// <summary><c>--test-build</c>: the non-formal build with its diagnostics.</summary>
    public bool TestBuild { get; init; }

    /// <summary><c>--start-run</c>: go straight from the start menu into a fresh run (screenshots of the battle screen).</summary>
    public bool StartRun { get; init; }

    /// <summary><c>--chapter N</c> (with <c>--start-run</c>): the chapter the run opens in; null for the theme's, or the first.</summary>
    public int? StartChapter { get; init; }

    /// <summary><c>--stage N</c> (with <c>--start-run</c>): the stage the run opens in; null for the first.</summary>
    public int? StartStage { get; init; }

    /// <summary><c>--theme NAME</c> (with <c>--start-run</c>): the chapter theme the run opens in; null for one drawn as usual.</summary>
    public string? StartTheme { get; init; }

    /// <summary><c>--rest-area</c> (with <c>--start-run</c>): the run opens in the rest area before the stage.</summary>
    public bool StartInRestArea { get; init; }

    /// <summary><c>--lay</c>: props laid underfoot and beside the player in the first room of a <c>--start-run</c> (template names).</summary>
    public IReadOnlyList<string> LayProps { get; init; } = Array.Empty<string>();

    /// <summary><c>--continue</c>: go straight from the start menu into the saved run (screenshots of a continued run).</summary>
    public bool Continue { get; init; }
    /// <summary><c>--music CLIP</c>: a music loop played the whole time (to hear a loop, and for the benchmarks); null for none.</summary>
    public string? Music { get; init; }

    /// <summary><c>--report-startup</c>: prints the time to the first frame and the peak memory (for the benchmarks).</summary>
    public bool ReportStartup { get; init; }

    /// <summary><c>--check-content [DIR]</c>: check the content and list its problems instead of opening the window.</summary>
    public bool CheckContent { get; init; }

    /// <summary>The content folder <c>--check-content</c> checks; null for the game's own.</summary>
    public string? CheckContentFolder { get; init; }

    /// <summary><c>--keys LIST</c>: keys pressed on their own, one after another (<see cref="Input.KeyScript"/>); empty for none.</summary>
    public IReadOnlyList<Lantern.Engine.Input.Key> Keys { get; init; } = [];

    /// <summary><c>--help</c>: print the usage and quit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The frames to run when a screenshot is asked for without <c>--frames</c>.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Frames to run before quitting, taking the screenshot default into account (with keys, that
    /// many frames after the last key is let go; a script of input runs at least to one frame past
    /// its last step); null to run until closed.
    /// </summary>
    public int? FramesToRun
    {
        get
        {
            if (Frames is { } frames)
            {
                return frames;
            }

            var keysEnd = new Input.KeyScript(Keys).EndFrame;
            int? screenshot = ScreenshotFile is null ? null : keysEnd + DefaultScreenshotFrames;
            return Input is { } script ? Math.Max(Math.Max(script.LastFrame + 1, keysEnd + 1), screenshot ?? 0) : screenshot;
        }
    }

    /// <summary>What of these the game reads.</summary>
    public LaunchSettings ToGameSettings() => new()
    {
        IsTestBuild = TestBuild, StartRun = StartRun, Continue = Continue, Seed = Seed, LayProps = LayProps,
        StartChapter = StartChapter, StartStage = StartStage, StartTheme = StartTheme, StartInRestArea = StartInRestArea,
    };
}
