using System.Text.Json;
using Lantern.Tools.Autoplay;
using Lantern.Tools.Autoplay.Balance;

// Plays whole runs headless and prints one JSON line of what happened (summed over the games when
// several play at once); exits 1 when the rules threw or logged an error, the content is broken, a
// save continued and saved again differed from itself, or a turn never came back to the player; 2 for a command line it cannot use (a content folder that
// is not there included).
AutoplayOptions options;
try
{
    options = AutoplayOptions.Parse(args, Lantern.Tools.RepositoryContent.Find() ?? Path.Combine(AppContext.BaseDirectory, "content"));
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(AutoplayOptions.Usage);
    return 2;
}

if (options.Runs > 0)
{
    return BalanceReportFile.Write(options, args);
}

var report = AutoplayRunner.RunAll(options);
Console.WriteLine(JsonSerializer.Serialize(report));
foreach (var (turn, mib) in report.HeapSamples)
{
    Console.Error.WriteLine($"turn {turn}: managed heap {mib:F1} MiB");
}

if (report.KindsNotSeen() is { Count: > 0 } unseen)
{
    Console.Error.WriteLine("kinds of status and effect not seen in play: " + string.Join(", ", unseen));
}

if (report.FirstException is { } first)
{
    Console.Error.WriteLine(first);
}

if (report.FirstError is { } error)
{
    Console.Error.WriteLine("first error: " + error);
}

if (report.FirstWarning is { } warning)
{
    Console.Error.WriteLine("first warning: " + warning);
}

if (report.FirstMismatch is { } mismatch)
{
    Console.Error.WriteLine("first round-trip mismatch: " + mismatch);
}

if (report.Stuck is { } stuck)
{
    Console.Error.WriteLine("stuck: " + stuck);
}

return report.Exceptions > 0 || report.Errors > 0 || report.RoundTripMismatches > 0 || report.Stuck is not null ? 1 : 0;
