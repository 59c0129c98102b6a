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
/// </summary>
public sealed record AutoplayOptions(int Seed, int Turns, string ContentRoot, int Parallel = 1, int HeapEvery = 0, string? DataDir = null, int SaveEvery = 0, bool Continue = false, string? TracePath = null)
{
    public const string Usage = "usage: Autoplay [--seed N] [--turns N] [--parallel N] [--content DIR] [--heap-every N] [--data-dir DIR] [--save-every N] [--continue] [--trace FILE]";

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

        if (!Directory.Exists(content))
        {
            throw new ArgumentException($"there is no content folder at {Path.GetFullPath(content)}");
        }

        return new AutoplayOptions(seed, turns, content, parallel, heapEvery, dataDir, saveEvery, continueSaved, trace);
    }

    private static int Whole(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{option} takes a whole number, not \"{text}\"");
}
