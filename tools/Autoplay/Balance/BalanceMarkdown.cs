/*
 * Turns the figures already computed by BalanceFigures into one Markdown string, and leaves saving
 * it to the caller. Write first puts every difficulty in one summary table, then goes through the
 * same list again for a detailed section on each, in the order given. Rows keep the order the
 * figures come in, as nothing is sorted here. Lines that hold numbers go through Invariant, so the
 * text does not depend on the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace Lantern.Tools.Autoplay.Balance;

/// <summary>The balance report as Markdown: a summary per difficulty, then tables of stages, killers and items.</summary>
public static class BalanceMarkdown
{
    /// <summary>Bands of health left shown, the last holding every room above it.</summary>
    public const int MostBands = 13;

    public static string Write(IReadOnlyList<BalanceFigures> difficulties, string? chartFile, string commandLine)
    {
        var text = new StringBuilder();
        text.AppendLine("# Balance report");
        text.AppendLine();
        text.AppendLine(Invariant($"Runs played by the careful bot (`{commandLine}`), each from the start menu to a win or a death, seeded so that they replay."));
        text.AppendLine();
        // The chart is linked by the name passed in; BalanceReportFile passes a bare file name, so
        // the picture has to lie beside the report.
        if (chartFile is not null)
        {
            text.AppendLine(Invariant($"![survival and health left]({chartFile})"));
            text.AppendLine();
        }

        text.AppendLine("| difficulty | runs | won | win rate | died | abandoned | deaths ch.1 / ch.2 / ch.3 | ended in a rest area | top killer's share | mean health left |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var d in difficulties)
        {
            // Deaths in the starting room are kept under chapter 0, so these three can add up to
            // less than the died column. The numbers become text here, before Invariant could
            // format them.
            var chapters = string.Join(" / ", Enumerable.Range(1, 3).Select(c => d.DeathsByChapter.GetValueOrDefault(c).ToString(CultureInfo.InvariantCulture)));
            text.AppendLine(Invariant($"| {Name(d.Difficulty)} | {d.Runs} | {d.Wins} | {d.WinRate:P0} | {d.Deaths} | {d.Abandoned} | {chapters} | {d.EndedInRestArea} | {d.TopKillerShare:P0} | {d.MeanHealthLeft:F1} |"));
        }

        foreach (var d in difficulties)
        {
            text.AppendLine();
            text.AppendLine(Invariant($"## {Name(d.Difficulty)} difficulty"));
            text.AppendLine();
            text.AppendLine("Each stage's room (its rest area before it counts to where runs end): rooms played, runs ended there, runs alive after it, and the means over its rooms.");
            text.AppendLine();
            text.AppendLine("| stage | rooms played | runs ended | alive after | turns per room | damage taken | damage dealt | health left |");
            text.AppendLine("|---|---|---|---|---|---|---|---|");
            foreach (var s in d.Stages)
            {
                // The share is of all runs at this difficulty, not of those that reached the
                // stage: 3 cleared out of 10 runs gives 0.3 even if only 4 got there.
                var alive = d.Runs == 0 ? 0 : (double)s.RunsCleared / d.Runs;
                text.AppendLine(Invariant($"| {s.Label} | {s.RoomsPlayed} | {s.RunsEnded} | {alive:P0} | {s.MeanTurns:F1} | {s.MeanDamageTaken:F1} | {s.MeanDamageDealt:F1} | {s.MeanHealthLeft:F1} |"));
            }

            // The blank line ends the table above; without it the next line would be read as
            // another row.
            text.AppendLine();
            text.AppendLine("Health left at the end of each room cleared:");
            text.AppendLine();
            // With 13 bands of 5 points the last starts at 60. It reads "60+" once some room was
            // left with 65 or more, otherwise plain "60".
            var bands = d.HealthLeftBands(MostBands);
            text.AppendLine("| health from | " + string.Join(" | ", bands.Select(b => b.Label)) + " |");
            text.AppendLine("|---|" + string.Concat(bands.Select(_ => "---|")));
            text.AppendLine("| rooms | " + string.Join(" | ", bands.Select(b => b.Rooms)) + " |");
            if (d.AbandonedRuns.Count > 0)
            {
                text.AppendLine();
                text.AppendLine("Runs given up (a room not left within the bot's patience), to replay with `--seed`:");
                text.AppendLine();
                text.AppendLine("| seed | given up in | rooms entered |");
                text.AppendLine("|---|---|---|");
                foreach (var run in d.AbandonedRuns)
                {
                    // A rest area carries the stage it leads to, so the suffix tells it from that
                    // stage's own room.
                    var where = run.LastRoom is { } last ? Invariant($"{last.Chapter}-{last.Stage}{(last.IsRestArea ? " rest area" : "")}") : "before its first room";
                    text.AppendLine(Invariant($"| {run.Seed} | {where} | {run.Rooms.Count} |"));
                }
            }

            text.AppendLine();
            text.AppendLine("| killer | deaths | share |");
            text.AppendLine("|---|---|---|");
            foreach (var (name, deaths) in d.Killers)
            {
                // Each death falls under exactly one killer, NoKiller included, so the shares add
                // up to 1 before rounding.
                text.AppendLine(Invariant($"| {name} | {deaths} | {(double)deaths / Math.Max(1, d.Deaths):P0} |"));
            }

            text.AppendLine();
            text.AppendLine("| damage taken from | damage | share |");
            text.AppendLine("|---|---|---|");
            foreach (var (name, damage, share) in d.DamageTakenFrom)
            {
                text.AppendLine(Invariant($"| {name} | {damage} | {share:P0} |"));
            }

            text.AppendLine();
            text.AppendLine("| item used | uses | runs using it |");
            text.AppendLine("|---|---|---|");
            // An item listed with 0 uses still gets a row, but such runs are not counted as using
            // it.
            foreach (var (name, uses, runs) in d.ItemsUsed)
            {
                text.AppendLine(Invariant($"| {name} | {uses} | {runs} |"));
            }
        }

        return text.ToString();
    }

    private static string Name(int difficulty) => difficulty == 0 ? "normal" : $"high ({difficulty})";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given here; a plain
    /// string would arrive with its numbers already formatted.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
