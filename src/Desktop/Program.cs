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

        if (options.CheckContent)
        {
            return ContentCheckCommand.Run(options, Console.Out, Console.Error);
        }

        DataPaths paths;
        try
        {
            paths = new DataPaths(options.DataDirectory);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Lantern cannot start: {e.Message}");
            return 1;
        }

        using var logFile = OpenLogFile(paths);
        var log = new Log(logFile is null ? new StandardErrorLogSink() : new TeeLogSink(new StandardErrorLogSink(), logFile)) { FilePath = logFile?.Path };
        return Run(options, paths, log);
    }

    private static int Run(LaunchOptions options, DataPaths paths, Log log)
    {
        DesktopGame? game = null;
        try
        {
            // The world is made (its content read and checked) on a worker thread while the window
            // opens and shows its loading frame.
            var loader = new StartupLoader(() => WorldSetup.Prepare(options, paths, log));
            game = new DesktopGame(options, log, paths.DataPath, loader);
            game.Run();
            if (options.ReportStartup)
            {
                ReportStartup(game);
            }

            var exitCode = game.ExitCode;
            if (options.FramesToRun is not null && log.ErrorCount > 0)
            {
                // a run made for a script fails when anything went wrong, so that the script notices
                Console.Error.WriteLine($"Lantern: {log.ErrorCount} error{(log.ErrorCount == 1 ? " was" : "s were")} logged{WhereLogged(log)}.");
                exitCode = Math.Max(exitCode, 1);
            }

            return exitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Exception(e);
            var verdict = game?.ReadyAt is null ? "Lantern cannot start" : "Lantern stopped because of an error";
            Console.Error.WriteLine($"{verdict}: {e.Message}{WhereLogged(log)}");
            return 1;
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static string WhereLogged(Log log) => log.FilePath is { } file ? $" (the details are in {file})" : "";

    // Without a log file the game still runs: its messages go to standard error only.
    private static LogFile? OpenLogFile(DataPaths paths)
    {
        try
        {
            return LogFile.Open(LogFile.FolderIn(paths));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"[warning] {e.Message.TrimEnd('.')}; messages go to standard error only.");
            return null;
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
        // the managed heap at the end (objects alive at the last collection) and what the collector holds for it
        var heap = GC.GetGCMemoryInfo();
        Console.WriteLine($"managed-heap-mib: {heap.HeapSizeBytes / (1024.0 * 1024.0):F1} (committed {heap.TotalCommittedBytes / (1024.0 * 1024.0):F1}, {GC.CollectionCount(0)} collections, {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):F1} allocated in all)");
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
