using System.Text.Json;

namespace Lantern.Tools.Autoplay.Balance;

/// <summary>
/// The balance report from the command line: plays the runs, writes the Markdown file and its
/// chart (the same name with ".png") and prints the games' JSON line; exits 1 when the rules threw
/// or logged an error or a game got stuck, as a plain session does.
/// </summary>
public static class BalanceReportFile
{
    public static int Write(AutoplayOptions options, IReadOnlyList<string> args)
    {
        var done = 0;
        var total = options.Runs * (options.Difficulties ?? AutoplayOptions.AllDifficulties).Count;
        var (runs, report) = AutoplayRunner.PlayRuns(options, run =>
        {
            var n = Interlocked.Increment(ref done);
            if (options.WatchStage is not null)
            {
                Console.Error.WriteLine($"run {run.Seed} at difficulty {run.Difficulty}: {run.Outcome} in {run.LastRoom?.Chapter}-{run.LastRoom?.Stage} after {run.Rooms.Sum(r => r.Turns)} turns");
            }

            if (n % 20 == 0 || n == total)
            {
                Console.Error.WriteLine($"{n}/{total} runs played");
            }
        });

        var figures = (options.Difficulties ?? AutoplayOptions.AllDifficulties).Select(d => BalanceFigures.Of(d, runs)).ToList();
        var markdown = Path.GetFullPath(options.Report!);
        Directory.CreateDirectory(Path.GetDirectoryName(markdown)!);
        var chart = Path.ChangeExtension(markdown, ".png");
        BalanceChart.Draw(figures).Save(chart);
        var command = "Autoplay " + string.Join(' ', args.Where((a, i) => a != "--content" && (i == 0 || args[i - 1] != "--content")));
        File.WriteAllText(markdown, BalanceMarkdown.Write(figures, Path.GetFileName(chart), command));
        Console.WriteLine(JsonSerializer.Serialize(report));
        foreach (var f in figures)
        {
            Console.Error.WriteLine($"difficulty {f.Difficulty}: {f.Wins}/{f.Runs} won ({f.WinRate:P0}), deaths by chapter {string.Join(" / ", Enumerable.Range(1, 3).Select(c => f.DeathsByChapter.GetValueOrDefault(c)))}, top killer {(f.Killers.Count > 0 ? f.Killers[0].Name : "-")} {f.TopKillerShare:P0}");
        }

        if (report.FirstException is { } first)
        {
            Console.Error.WriteLine(first);
        }

        if (report.FirstError is { } error)
        {
            Console.Error.WriteLine("first error: " + error);
        }

        if (report.Stuck is { } stuck)
        {
            Console.Error.WriteLine("stuck: " + stuck);
        }

        return report.Exceptions > 0 || report.Errors > 0 || report.Stuck is not null ? 1 : 0;
    }
}
