using System.Globalization;

namespace Lantern.Tools.Autoplay;

/// <summary>
/// What the bot is asked to do: which seed, how many turns (for each game), where the content
/// lives, how many games to play at once, each on its own thread (game i takes seed
/// <c>Seed + i</c>, so game 0 plays as a session of one game does), how often to weigh the heap,
/// where the games keep their data (saves under "Archive"; games played at once each in a folder
/// "game-i" of it), how often to save, throw the battlefield away and continue from the file, and
/// whether to begin by continuing the run saved in that folder instead of starting one, and a file
/// that takes one line of the game's state after every turn (to find the first turn where two
/// sessions part, e.g. one with saves and one without).
/// <para>
/// With <see cref="Careful"/> (<c>--policy careful</c>) the bot only plays: no probes of the
/// screen, menus, saves or test rooms between its turns. With <see cref="Runs"/> (<c>--runs N</c>)
/// it plays that many whole runs at each of the <see cref="Difficulties"/>, carefully, run i
/// taking seed <c>Seed + i</c>, on <see cref="Parallel"/> threads, and writes the balance report
/// to <see cref="Report"/> (Markdown, with its chart beside it as a PNG of the same name); with
/// <see cref="WatchStage"/> (<c>--watch C-S</c>) every turn of that stage's rooms is written to
/// standard error, to see how the bot plays them.
/// </para>
/// </summary>
public sealed record AutoplayOptions(int Seed, int Turns, string ContentRoot, int Parallel = 1, int HeapEvery = 0, string? DataDir = null, int SaveEvery = 0, bool Continue = false, string? TracePath = null,
    bool Careful = false, int Runs = 0, string? Report = null, IReadOnlyList<int>? Difficulties = null, (int Chapter, int Stage)? WatchStage = null)
{
    public const string Usage = "usage: Autoplay [--seed N] [--turns N] [--parallel N] [--content DIR] [--heap-every N] [--data-dir DIR] [--save-every N] [--continue] [--trace FILE] [--policy careful|explore]\n"
        + "       Autoplay --runs N --report FILE.md [--seed N] [--parallel N] [--difficulty 0|1] [--watch C-S] [--content DIR]";

    /// <summary>The difficulties a balance report plays when none is named: normal and high.</summary>
    public static readonly IReadOnlyList<int> AllDifficulties = [0, 1];

    /// <summary>Reads the command line; a bad argument, or a content folder that is not there, is an <see cref="ArgumentException"/> naming it.</summary>
    public static AutoplayOptions Parse(IReadOnlyList<string> args, string defaultContentRoot)
    {
        var seed = 1;
        var turns = 1000;
        var heapEvery = 0;
        var content = defaultContentRoot;
        var parallel = 1;
        string? dataDir = null;
        var saveEvery = 0;
        var continueSaved = false;
        var careful = false;
        var runs = 0;
        string? reportFile = null;
        List<int>? difficulties = null;
        (int, int)? watch = null;
        string? trace = null;
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seed":
                    seed = Whole(args[i], Value());
                    break;
                case "--turns":
                    turns = Whole(args[i], Value());
                    break;
                case "--parallel":
                    parallel = Whole(args[i], Value());
                    break;
                case "--content":
                    content = Value();
                    break;
                case "--heap-every":
                    heapEvery = Whole(args[i], Value());
                    break;
                case "--data-dir":
                    dataDir = Value();
                    if (dataDir.Length == 0)
                    {
                        throw new ArgumentException("--data-dir takes a folder, not an empty text");
                    }

                    break;
                case "--save-every":
                    saveEvery = Whole(args[i], Value());
                    break;
                case "--continue":
                    continueSaved = true;
                    break;
                case "--policy":
                    careful = Value() switch
                    {
                        "careful" => true,
                        "explore" => false,
                        var other => throw new ArgumentException($"--policy takes careful or explore, not \"{other}\""),
                    };
                    break;
                case "--runs":
                    runs = Whole(args[i], Value());
                    if (runs <= 0)
                    {
                        throw new ArgumentException("--runs takes a number above 0");
                    }

                    break;
                case "--report":
                    reportFile = Value();
                    if (reportFile.Length == 0)
                    {
                        throw new ArgumentException("--report takes a file name, not an empty text");
                    }

                    break;
                case "--watch":
                    var stage = Value().Split('-');
                    watch = stage.Length == 2 && int.TryParse(stage[0], NumberStyles.None, CultureInfo.InvariantCulture, out var c) && int.TryParse(stage[1], NumberStyles.None, CultureInfo.InvariantCulture, out var st) && c >= 0 && st > 0
                        ? (c, st)
                        : throw new ArgumentException($"--watch takes a stage as chapter-stage (2-3), not \"{string.Join('-', stage)}\"");
                    break;
                case "--difficulty":
                    var difficulty = Whole(args[i], Value());
                    if (difficulty is not (0 or 1))
                    {
                        throw new ArgumentException($"--difficulty takes 0 (normal) or 1 (high), not {difficulty}");
                    }

                    (difficulties ??= []).Add(difficulty);
                    break;
                case "--trace":
                    trace = Value();
                    if (trace.Length == 0)
                    {
                        throw new ArgumentException("--trace takes a file, not an empty text");
                    }

                    break;
                default:
                    throw new ArgumentException($"unknown argument \"{args[i]}\"");
            }
        }

        if (turns <= 0)
        {
            throw new ArgumentException("--turns takes a number above 0");
        }

        if (parallel <= 0)
        {
            throw new ArgumentException("--parallel takes a number above 0");
        }

        if (heapEvery < 0)
        {
            throw new ArgumentException("--heap-every takes a number of turns, 0 or more");
        }

        if (saveEvery < 0)
        {
            throw new ArgumentException("--save-every takes a number of turns, 0 or more");
        }

        if (continueSaved && dataDir is null)
        {
            throw new ArgumentException("--continue needs the --data-dir that holds the save");
        }

        if (trace is not null && parallel > 1)
        {
            throw new ArgumentException("--trace follows one game; it cannot be given with --parallel above 1");
        }

        if ((runs > 0) != (reportFile is not null))
        {
            throw new ArgumentException("--runs and --report go together: how many runs, and the file their report goes to");
        }

        if ((difficulties is not null || watch is not null) && runs == 0)
        {
            throw new ArgumentException("--difficulty and --watch are for a balance report (--runs N --report FILE)");
        }

        if (!Directory.Exists(content))
        {
            throw new ArgumentException($"there is no content folder at {Path.GetFullPath(content)}");
        }

        return new AutoplayOptions(seed, turns, content, parallel, heapEvery, dataDir, saveEvery, continueSaved, trace,
            careful || runs > 0, runs, reportFile, difficulties is null ? null : [.. difficulties.Distinct()], watch);
    }

    private static int Whole(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{option} takes a whole number, not \"{text}\"");
}
