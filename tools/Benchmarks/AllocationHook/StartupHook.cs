using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Loaded into a program by the runtime's start-up hook (DOTNET_STARTUP_HOOKS), so that the game
/// and the bare window are measured the same way: from ALLOC_HOOK_FROM to ALLOC_HOOK_TO seconds
/// after start it counts the bytes every thread allocates (the runtime's own count) and writes the
/// rate in bytes a second to the file ALLOC_HOOK_OUT.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        if (!TrySeconds("ALLOC_HOOK_FROM", out var from) || !TrySeconds("ALLOC_HOOK_TO", out var to)
            || Environment.GetEnvironmentVariable("ALLOC_HOOK_OUT") is not { Length: > 0 } file)
        {
            return;
        }

        var thread = new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(from));
            var clock = Stopwatch.StartNew();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            Thread.Sleep(TimeSpan.FromSeconds(to - from));
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            File.WriteAllText(file, (bytes / clock.Elapsed.TotalSeconds).ToString("F0", CultureInfo.InvariantCulture));
        })
        { IsBackground = true, Name = "allocation count" };
        thread.Start();
    }

    private static bool TrySeconds(string name, out double seconds) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
}
