using System.Diagnostics;

namespace Lantern.Desktop.Hosting;

/// <summary>The most memory the process has held at once (resident set), for the start-up report.</summary>
internal static class PeakMemory
{
    public static long? Read()
    {
        // On Linux the kernel keeps the high-water mark; elsewhere the runtime's own figure will do.
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
