using System.Diagnostics;
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

/// <summary>
/// A copy of the game killed while it writes its preferences, again and again (the writer program
/// beside these tests writes without pause): the file always loads, no value goes back, and no
/// temporary file outlives the next start.
/// </summary>
public sealed class KilledWriterTests
{
    private const int Kills = 12;

    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_file_that_loads_and_never_goes_back()
    {
        using var temp = new TempFolder();
        var file = temp.File(FilePreferenceStore.FileName);
        var highest = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var lastWritten = await RunAndKill(file, wantedLines: 1 + (kill * 7 % 40));

            var sink = new MemoryLogSink();
            var store = new FilePreferenceStore(file, new Log(sink));
            var count = store.GetInt("Count");

            Assert.Empty(sink.Entries);
            Assert.True(count >= lastWritten && count >= highest, $"kill {kill}: the file holds {count}, after {lastWritten} was reported written and {highest} read before");
            Assert.Contains(store.GetInt("Other"), new[] { -count, -(count - 1) });
            Assert.DoesNotContain(temp.Names(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
            highest = count;
        }

        Assert.True(highest > Kills, $"the writer wrote only {highest} times");
    }

    // Starts the writer, waits until it has reported some writes, kills it; returns the last count it reported.
    private static async Task<int> RunAndKill(string file, int wantedLines)
    {
        var start = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lantern.PreferenceWriter.dll"));
        start.ArgumentList.Add(file);
        using var writer = Process.Start(start) ?? throw new InvalidOperationException("cannot start the writer");
        var last = 0;
        try
        {
            for (var lines = 0; lines < wantedLines; lines++)
            {
                var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1))
                    ?? throw new InvalidOperationException($"the writer stopped by itself: {await writer.StandardError.ReadToEndAsync()}");
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
        }

        return last;
    }

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
