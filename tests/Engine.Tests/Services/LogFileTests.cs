/*
 * Checks the log file on a real disk: what an entry looks like, how files move aside at a start or
 * at the size cap, and how a bad folder fails. Tests write through a Log or straight to the
 * LogFile, each in a TempFolder of its own. The file is disposed before its lines are read back,
 * so the using scopes matter.
 */
using Lantern.Engine.Services;

namespace Lantern.Engine.Tests.Services;

public class LogFileTests
{
    /// <summary>
    /// A fixed clock with distinct parts, milliseconds included, lets whole lines be compared as
    /// text.
    /// </summary>
    private static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5, 678);

    private static string[] Lines(string file) => File.ReadAllLines(file);

    [Fact]
    public void Warnings_errors_and_exceptions_are_kept_with_their_time_and_stack_and_information_is_not()
    {
        using var temp = new TempFolder();
        using (var file = LogFile.Open(temp.Path, clock: () => Stamp))
        {
            var log = new Log(file);
            log.Info("turn 3 begins");
            log.Warning("no template \"Ghost\"");
            // Both texts hold line breaks: later lines come out indented by four spaces, the
            // stack's own three are replaced, and its final break adds no empty line.
            log.Write(LogKind.Exception, "created of Slime: InvalidOperationException: no floor\nunder it", "   at Slime.OnCreated()\n   at Lifecycle.Call()\n");
        }

        // Skip(1) passes over the start line, whose process number differs between runs; only its
        // beginning is checked below.
        Assert.Equal(
        [
            "2025-01-02 03:04:05.678 [warning] no template \"Ghost\"",
            "2025-01-02 03:04:05.678 [exception] created of Slime: InvalidOperationException: no floor",
            "    under it",
            "    at Slime.OnCreated()",
            "    at Lifecycle.Call()",
        ], Lines(Path.Combine(temp.Path, LogFile.FileName)).Skip(1));
        Assert.StartsWith("2025-01-02 03:04:05.678 [info] Lantern started (process ", Lines(Path.Combine(temp.Path, LogFile.FileName))[0]);
    }

    [Fact]
    public void Each_start_moves_the_last_runs_file_aside_and_the_last_five_are_kept()
    {
        using var temp = new TempFolder();
        // Seven starts for five places, so runs 1 and 2 must drop out.
        for (var run = 1; run <= 7; run++)
        {
            using var file = LogFile.Open(temp.Path);
            file.Write(LogKind.Error, $"run {run}", "");
        }

        Assert.Equal(["lantern.1.log", "lantern.2.log", "lantern.3.log", "lantern.4.log", "lantern.log"], temp.Names());
        string RunIn(string name) => Lines(Path.Combine(temp.Path, name))[1][^5..];
        Assert.Equal(["run 7", "run 6", "run 5", "run 4", "run 3"], new[] { "lantern.log", "lantern.1.log", "lantern.2.log", "lantern.3.log", "lantern.4.log" }.Select(RunIn));
    }

    [Fact]
    public void A_file_reaching_its_cap_starts_a_new_one_and_no_file_grows_past_it()
    {
        using var temp = new TempFolder();
        using (var file = LogFile.Open(temp.Path, capBytes: 400))
        {
            // A line takes 34 characters of time and kind plus 59 of message, so at most four fit
            // in 400 bytes and 40 messages overflow the kept files.
            for (var i = 0; i < 40; i++)
            {
                file.Write(LogKind.Warning, $"message number {i:D2} of forty, long enough to fill a file soon", "");
            }
        }

        Assert.Equal(LogFile.KeptFiles, temp.Names().Length);
        Assert.All(temp.Names(), name => Assert.InRange(new FileInfo(Path.Combine(temp.Path, name)).Length, 1, 400));
        Assert.EndsWith("number 39 of forty, long enough to fill a file soon", Lines(Path.Combine(temp.Path, LogFile.FileName))[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_an_io_error()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("logs"), "a file where the folder belongs");

        // Throws matches the exact type, so an exception derived from IOException would fail here.
        Assert.Throws<IOException>(() => LogFile.Open(temp.File("logs")));
    }
}
