/*
 * Reads the options, has a RoomCatalogue write the rooms to standard output, then reports speed
 * and errors. Bad options surface as an ArgumentException, caught in one place that prints the
 * message and the usage before any room is built. The catalogue gathers its errors and build time
 * while writing, so both are read only after Write has returned.
 */
using System.Diagnostics;
using System.Globalization;
using Lantern.Tools.RoomCatalog;

// Builds generated rooms headless and prints each as a text map (see --help); the last line says
// how many rooms were built and how many a second. Exits 1 when the rules logged an error, 2 for
// a command line it cannot use.
const string Usage = """
    usage: RoomCatalog [--seed N] [--rooms K] [--chapter C --stage S] [--rest]
      --seed N      the first room's seed (default 1); room i is built from seed N + i
      --rooms K     how many rooms (default 10)
      --chapter C   only rooms of chapter C (1 to 3) ...
      --stage S     ... and stage S; without both the rooms cycle through every chapter and stage
      --rest        rest areas instead of generated rooms
      --golden      leave out the speed line (the committed catalogue tools/RoomCatalog/golden-rooms.txt is
                    dotnet run --project tools/RoomCatalog -c Release -- --seed 1 --rooms 36 --golden)
    Each map is preceded by "room <n> seed=<s> chapter=<c> stage=<t> final=<0|1> theme=<name>"
    and followed by an empty line; the last line is "rooms=<K> roomsPerSecond=<r>".
    The characters of a map:
    """ + "\n" + RoomCatalogue.Legend;

int seed = 1, rooms = 10;
// Null means the option was not given, which the check after the loop and the catalogue can tell
// apart from a number.
int? chapter = null, stage = null;
bool rest = false, golden = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves the loop's own index onto the value, so the loop then carries on behind it: for
        // "--seed 5" at index 0, i becomes 1 here and 2 in the loop. When no value follows, i
        // stays put and the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        // Text that is no whole number, overflows an int or lies below min ends in the same
        // message.
        int Number(string name, int min)
        {
            var text = Next();
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
                ? n : throw new ArgumentException($"{name} takes a whole number of at least {min}, not \"{text}\"");
        }

        switch (args[i])
        {
            case "--seed": seed = Number("--seed", int.MinValue); break;
            case "--rooms": rooms = Number("--rooms", 0); break;
            case "--chapter": chapter = Number("--chapter", 1); break;
            case "--stage": stage = Number("--stage", 1); break;
            case "--rest": rest = true; break;
            case "--golden": golden = true; break;
            // Returns as soon as it is reached, so options after it are not looked at.
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option \"{args[i]}\"");
        }
    }

    // A missing chapter passes the first test, since null is not greater than 3; the second
    // rejects one option given without the other. The lower bound of 1 was already checked by
    // Number.
    if (chapter is > 3 || (chapter is null) != (stage is null))
    {
        throw new ArgumentException("--chapter (1 to 3) and --stage go together");
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

var catalogue = new RoomCatalogue(Lantern.Tools.RepositoryContent.Find() ?? Path.Combine(AppContext.BaseDirectory, "content"));
var clock = Stopwatch.StartNew();
catalogue.Write(Console.Out, seed, rooms, chapter, stage, rest);
var seconds = clock.Elapsed.TotalSeconds;
// The speed differs from run to run, so it is left out where the output is to be compared with a
// stored copy.
if (!golden)
{
    // This rate counts the catalogue's BuildTime alone, while the next line also gives one for the
    // whole of Write. The floor of 1e-9 avoids dividing by zero, as with --rooms 0.
    Console.Out.WriteLine($"rooms={rooms} roomsPerSecond={(rooms / Math.Max(catalogue.BuildTime.TotalSeconds, 1e-9)).ToString("F0", CultureInfo.InvariantCulture)}");
    Console.Error.WriteLine($"built in {catalogue.BuildTime.TotalSeconds:F2} s; with each room's first frame and its removal {seconds:F2} s ({(rooms / Math.Max(seconds, 1e-9)):F0} rooms a second)");
}

// Repeats are folded and at most five messages shown, but the exit code below depends on the full
// list.
foreach (var error in catalogue.Errors.Distinct().Take(5))
{
    Console.Error.WriteLine("error: " + error);
}

return catalogue.Errors.Count > 0 ? 1 : 0;
