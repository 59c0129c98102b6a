/*
 * Builds one LaunchOptions from the argument list, going left to right and stopping at the first
 * thing it cannot accept. Parse splits each argument into a name and an optional inline value, and
 * its switch picks the local function or helper that checks the value and stores it in a copy of
 * the record. The two local functions share the loop's index and the current inline value, so
 * taking a value from the next argument also moves the loop past it. Rules that span several
 * options are checked once the loop is done. Main catches LaunchOptionsException and prints its
 * message with Usage.
 */
using System.Globalization;
using Lantern.Game.Battle;

namespace Lantern.Desktop.Options;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c>, each option at most once.
/// Anything it does not understand raises <see cref="LaunchOptionsException"/> naming the option.
/// </summary>
public static class LaunchOptionsParser
{
    public const int MinWindowSide = 64;
    /// <summary>A picture of 8192 x 8192 already takes a quarter of a gigabyte for each copy of it.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Several numbers here are typed by hand: 540x960 repeats the default size in LaunchOptions,
    /// 30 its DefaultScreenshotFrames, and 1 to 3 the bounds Parse passes for --chapter. Change
    /// them together.
    /// </summary>
    public const string Usage = """
        Usage: Lantern [options]

          --data-dir DIR       keep preferences, saves and logs in DIR instead of the usual user data folder
          --seed N             fix the run's seed (a whole number) so that a run can be replayed
          --window WxH         open the window at W by H pixels (default 540x960)
          --screenshot FILE    save the last frame as a PNG picture in FILE, then quit
          --frames N           run N frames, then quit (30 with --screenshot unless given)
          --input SCRIPT       play keys, clicks and screenshots at given frames, then quit: steps
                               separated by ';', each "FRAME key NAME", "FRAME click X,Y" (pixels of
                               the 540x960 screen), "FRAME rclick X,Y", "FRAME move X,Y",
                               "FRAME drag X,Y X,Y" or "FRAME shot FILE"
          --test-build         the test build, with its diagnostics
          --start-run          go straight from the start menu into a fresh run (its first generated room)
          --chapter N          with --start-run: open in chapter N (1 to 3)
          --stage N            with --start-run: open in stage N of the chapter
          --theme NAME         with --start-run: open in that chapter theme (Mush, Rot, Crys, Lava,
                               Cast, Crypt), in its own chapter
          --rest-area          with --start-run: open in the rest area before the stage
          --lay LIST           with --start-run: lay these props (template names separated by commas,
                               such as Dagger,FireOil) underfoot and beside the player in the first room
          --continue           go straight from the start menu into the saved run (a save that
                               cannot be continued leaves the start menu with its message)
          --keys LIST          press these keys on their own, one every 100 frames from frame 60
                               (names separated by commas, such as Right,Right,Space)
          --music CLIP         play the music loop CLIP (such as Audios/Music/Menu) the whole time, over what the game plays
          --report-startup     print the times to the first frame and to the game's, and the peak memory (for benchmarks)
          --check-content [DIR]  check the game's content (or the content folder DIR) and list every
                               problem, one line each; exits 1 when there is any, 0 otherwise
          --help               show this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // A null list is a caller's mistake, not the user's, so it raises ArgumentNullException,
        // which Main's handler for bad command lines does not catch.
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        // Holds names without their values, so "--seed 1 --seed=2" counts as a repeat. The
        // comparison is ordinal, so case matters, as it does in the switch.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // The short forms skip the repeat check, and parsing goes on after them: "-h
                // --bogus" still ends in an error instead of the help text.
                if (arg is "-h" or "-?")
                { options = options with { ShowHelp = true }; continue; }
                throw new LaunchOptionsException($"unexpected argument \"{arg}\" (options start with --)");
            }

            var name = arg;
            string? inlineValue = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b".
            // "--seed=" gives an empty value, not null, so the next argument is not taken in its
            // place and the option's own check rejects the empty text.
            var equals = arg.IndexOf('=');
            if (equals >= 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            if (!seen.Add(name))
            {
                throw new LaunchOptionsException($"{name} is given more than once");
            }

            // Gives the inline value if there is one, else takes the next argument by advancing i.
            // Call it once per option, since a second call could swallow another argument. A next
            // word starting with "--" is treated as an option, so "--data-dir --seed 5" reports a
            // missing value; a value that really starts that way has to be written inline. A
            // single dash is let through to the option's own check.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new LaunchOptionsException($"{name} needs a value");
                }

                return args[++i];
            }

            // Rejects only the inline form, such as "--continue=yes". In "--continue yes" the loop
            // meets "yes" next and reports it as an unexpected argument.
            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new LaunchOptionsException($"{name} takes no value");
                }
            }

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = NonEmpty(name, Value()) };
                    break;
                case "--seed":
                    options = options with { Seed = ParseSeed(Value()) };
                    break;
                case "--window":
                    var (w, h) = ParseWindowSize(Value());
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotFile = NonEmpty(name, Value()) };
                    break;
                case "--frames":
                    options = options with { Frames = ParseFrames(Value()) };
                    break;
                case "--input":
                    // Only the script's FormatException is translated, to put the option's name
                    // before its message. The exception for a blank or missing value already names
                    // the option and passes through untouched.
                    try
                    {
                        options = options with { Input = Input.InputScript.Parse(NonEmpty(name, Value())) };
                    }
                    catch (FormatException e)
                    {
                        throw new LaunchOptionsException($"--input {e.Message}");
                    }

                    break;
                case "--test-build":
                    NoValue();
                    options = options with { TestBuild = true };
                    break;
                case "--start-run":
                    NoValue();
                    options = options with { StartRun = true };
                    break;
                case "--chapter":
                    options = options with { StartChapter = ParseWholeNumber(name, Value(), 1, 3) };
                    break;
                case "--stage":
                    // The upper bound of 99 is not in the usage text; the user learns it from the
                    // error message.
                    options = options with { StartStage = ParseWholeNumber(name, Value(), 1, 99) };
                    break;
                case "--theme":
                    // Only blankness is checked here; a name outside the usage text's list gets
                    // through the parser.
                    options = options with { StartTheme = NonEmpty(name, Value()) };
                    break;
                case "--rest-area":
                    NoValue();
                    options = options with { StartInRestArea = true };
                    break;
                case "--lay":
                    options = options with { LayProps = ParseNames(name, Value()) };
                    break;
                case "--continue":
                    NoValue();
                    options = options with { Continue = true };
                    break;
                case "--keys":
                    options = options with { Keys = ParseKeys(Value()) };
                    break;
                case "--music":
                    options = options with { Music = NonEmpty(name, Value()) };
                    break;
                case "--report-startup":
                    NoValue();
                    options = options with { ReportStartup = true };
                    break;
                case "--check-content":
                    // the folder is optional: a following word that is no option is it
                    var folder = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    // No folder at all leaves null, meaning the game's own content, but a blank
                    // one, as in "--check-content=", is an error and does not fall back to it.
                    options = options with { CheckContent = true, CheckContentFolder = folder is null ? null : NonEmpty(name, folder) };
                    break;
                case "--help":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                default:
                    throw new LaunchOptionsException($"unknown option {name}");
            }
        }

        // Checked after the loop so that order does not matter: "--chapter 2 --start-run" is as
        // good as the reverse.
        if (!options.StartRun && (options.StartChapter is not null || options.StartStage is not null || options.StartTheme is not null || options.StartInRestArea))
        {
            // Names one culprit in a fixed order, not the order typed: "--theme Lava --stage 2"
            // without --start-run complains about --stage.
            var which = options.StartChapter is not null ? "--chapter" : options.StartStage is not null ? "--stage" : options.StartTheme is not null ? "--theme" : "--rest-area";
            throw new LaunchOptionsException($"{which} says where a run started with --start-run opens, so it needs --start-run");
        }

        return options;
    }

    /// <summary>
    /// Both bounds are inclusive. NumberStyles.None allows digits only, so "+3", "-3" and " 3"
    /// fail, while "03" gives 3. A number too big for an int makes TryParse return false and ends
    /// in the same message as one out of range.
    /// </summary>
    private static int ParseWholeNumber(string name, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new LaunchOptionsException($"{name} wants a whole number from {min} to {max}, not \"{text}\"");

    /// <summary>
    /// Returns the value as given, without trimming; only empty or all-blank text is refused.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new LaunchOptionsException($"{name} needs a value") : value;

    // The game reads the seed as it reads it from any command line, so the two never disagree.
    private static int ParseSeed(string text)
    {
        try
        {
            // Builds a small command line of the option's name and its text for the game's reader.
            // The result is taken as present because the option is in that list.
            return RunSeed.readSeedOption([RunSeed.SeedOption, text])!.Value;
        }
        catch (ArgumentException e)
        {
            // ArgumentException adds " (Parameter 'name')" to its message when it carries a
            // parameter name. Cutting there turns "bad seed (Parameter 'args')" into "bad seed",
            // which is fit for the user.
            throw new LaunchOptionsException(e.Message.Split(" (Parameter", 2)[0]);
        }
    }

    private static IReadOnlyList<string> ParseNames(string option, string text)
    {
        // Blanks around names are trimmed but empty entries are kept so the check below can refuse
        // them: "Dagger, FireOil" gives two names, while "Dagger,,FireOil" and "Dagger," fail.
        // Empty text splits into one empty entry and fails too. Whether a template of that name
        // exists is not checked here.
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (names.Length == 0 || names.Any(n => n.Length == 0))
        {
            throw new LaunchOptionsException($"{option} \"{text}\": template names separated by commas, none empty");
        }

        return names;
    }

    private static IReadOnlyList<Lantern.Engine.Input.Key> ParseKeys(string text)
    {
        try
        {
            // The key script owns the syntax of the list; this method only turns its
            // FormatException into the exception Main handles.
            return Input.KeyScript.Parse(text);
        }
        catch (FormatException e)
        {
            throw new LaunchOptionsException($"--keys: {e.Message}");
        }
    }

    /// <summary>
    /// Zero is refused along with signs, blanks and numbers too big for an int.
    /// </summary>
    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new LaunchOptionsException($"--frames wants a whole number above 0, not \"{text}\"");

    private static (int Width, int Height) ParseWindowSize(string text)
    {
        // Splits at the first x of either case. IndexOfAny gives -1 when there is none and 0 for
        // "x960", so x > 0 means there is text before it. "540x" and "540x960x2" fail when the
        // second part is parsed.
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Two readable numbers out of range get their own message: "32x960" is told the
            // limits, not the format. A side too big for an int does not parse, so it gets the
            // format message below.
            if (w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            {
                return (w, h);
            }

            throw new LaunchOptionsException($"--window {text}: each side must be from {MinWindowSide} to {MaxWindowSide} pixels");
        }
        throw new LaunchOptionsException($"--window wants WIDTHxHEIGHT in pixels, such as 540x960, not \"{text}\"");
    }
}
