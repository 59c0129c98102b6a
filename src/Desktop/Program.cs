using Lantern.Desktop.Hosting;
using Lantern.Desktop.Options;
using Lantern.Engine.Services;

namespace Lantern.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that cannot be understood.</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptionsParser.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"Lantern: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptionsParser.Usage);
            return UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        var log = new Log();
        try
        {
            var paths = new DataPaths(options.DataDirectory);
            using var game = new DesktopGame(options, log, paths.DataPath, () => WorldSetup.Prepare(options, paths, log));
            game.Run();
            if (options.ReportStartup)
            {
                ReportStartup(game);
            }

            return game.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Exception(e);
            Console.Error.WriteLine($"Lantern cannot start: {e.Message}");
            return 1;
        }
    }

    private static void ReportStartup(DesktopGame game)
    {
        var first = game.FirstFrameAt is { } t ? $"{t.TotalMilliseconds:F0}" : "none";
        var ready = game.ReadyAt is { } r ? $"{r.TotalMilliseconds:F0}" : "none";
        var peak = PeakMemory.Read() is { } bytes ? $"{bytes / (1024.0 * 1024.0):F1}" : "unknown";
        Console.WriteLine($"first-frame-ms: {first}");
        Console.WriteLine($"ready-ms: {ready}");
        Console.WriteLine($"peak-memory-mib: {peak}");
        // the first frames build textures and glyphs once; the steady cost is what follows
        var steady = game.FrameWorkMilliseconds.Skip(30).Order().ToList();
        if (steady.Count > 0)
        {
            Console.WriteLine($"frame-work-ms-mean: {steady.Average():F2}");
            Console.WriteLine($"frame-work-ms-p99: {steady[(int)(steady.Count * 0.99)]:F2}");
        }

        Console.WriteLine($"frames-per-second: {game.FramesPerSecond:F1}");
        var allocations = game.FrameAllocations.Skip(30).Order().ToList();
        if (allocations.Count > 0)
        {
            Console.WriteLine($"frame-alloc-bytes-median: {allocations[allocations.Count / 2]}");
            Console.WriteLine($"frame-alloc-bytes-mean: {allocations.Average():F0}");
        }
    }
}
