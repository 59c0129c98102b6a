namespace Lantern.Tools.Autoplay.Balance;

/// <summary>The figures of one stage (chapter and stage) over every run that played its room.</summary>
public sealed record StageFigures(int Chapter, int Stage, int RoomsPlayed, int RunsEnded, int RunsCleared, double MeanTurns, double MeanDamageTaken, double MeanDamageDealt, double MeanHealthLeft)
{
    public string Label => $"{Chapter}-{Stage}";
}

/// <summary>
/// What a set of runs at one difficulty comes to: how many were won, where the others ended,
/// how far they got (the survival curve: the share of runs that cleared each stage's room), the
/// figures of each stage's room, the health left at the end of each room cleared, who dealt the
/// killing blows and which items were used. Plain figures from the summaries, no game needed.
/// </summary>
public sealed class BalanceFigures
{
    /// <summary>Width of a bar of the health-left distribution, in health points.</summary>
    public const int HealthBin = 5;

    private BalanceFigures(int difficulty, IReadOnlyList<RunSummary> runs)
    {
        Difficulty = difficulty;
        Runs = runs.Count;
        Wins = runs.Count(r => r.Outcome == RunOutcome.Won);
        Deaths = runs.Count(r => r.Outcome == RunOutcome.Died);
        Abandoned = runs.Count(r => r.Outcome == RunOutcome.Abandoned);
        AbandonedRuns = [.. runs.Where(r => r.Outcome == RunOutcome.Abandoned).OrderBy(r => r.Seed)];

        var stages = runs.SelectMany(r => r.Rooms).Where(IsStageRoom).Select(r => (r.Chapter, r.Stage)).Distinct().Order().ToList();
        Stages = [.. stages.Select(s => StageOf(s, runs))];

        DeathsByChapter = new SortedDictionary<int, int>();
        foreach (var run in runs.Where(r => r.Outcome == RunOutcome.Died))
        {
            var chapter = run.LastRoom?.Chapter ?? 0;
            DeathsByChapter[chapter] = DeathsByChapter.GetValueOrDefault(chapter) + 1;
        }

        EndedInRestArea = runs.Count(r => r.Outcome != RunOutcome.Won && r.LastRoom is { IsRestArea: true });
        Killers = [.. runs.Where(r => r.Outcome == RunOutcome.Died).GroupBy(r => r.Killer ?? RunSummary.NoKiller)
            .Select(g => (Name: g.Key, Deaths: g.Count())).OrderByDescending(k => k.Deaths).ThenBy(k => k.Name, StringComparer.Ordinal)];

        var left = runs.SelectMany(ClearedRooms).Select(r => r.HealthLeft).ToList();
        var bins = left.Count == 0 ? 0 : left.Max() / HealthBin + 1;
        HealthLeftHistogram = [.. Enumerable.Range(0, bins).Select(b => left.Count(h => h / HealthBin == b))];
        MeanHealthLeft = left.Count == 0 ? 0 : left.Average();

        var taken = runs.SelectMany(r => r.DamageTakenFrom ?? new Dictionary<string, int>()).GroupBy(p => p.Key).Select(g => (Name: g.Key, Damage: g.Sum(p => p.Value))).ToList();
        var total = Math.Max(1, taken.Sum(t => t.Damage));
        DamageTakenFrom = [.. taken.Select(t => (t.Name, t.Damage, Share: (double)t.Damage / total)).OrderByDescending(t => t.Damage).ThenBy(t => t.Name, StringComparer.Ordinal)];

        ItemsUsed = [.. runs.SelectMany(r => r.ItemsUsed).GroupBy(p => p.Key)
            .Select(g => (Name: g.Key, Uses: g.Sum(p => p.Value), Runs: g.Count(p => p.Value > 0)))
            .OrderByDescending(i => i.Uses).ThenBy(i => i.Name, StringComparer.Ordinal)];
    }

    public int Difficulty { get; }
    public int Runs { get; }
    public int Wins { get; }
    public int Deaths { get; }
    public int Abandoned { get; }

    /// <summary>The runs given up, by seed, to replay them (each with the room it was given up in).</summary>
    public IReadOnlyList<RunSummary> AbandonedRuns { get; }
    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>Every stage some run played, in the order of a run.</summary>
    public IReadOnlyList<StageFigures> Stages { get; }

    /// <summary>Deaths by the chapter of the room they happened in (0: the starting room).</summary>
    public SortedDictionary<int, int> DeathsByChapter { get; }

    /// <summary>Runs not won that ended in a rest area.</summary>
    public int EndedInRestArea { get; }

    /// <summary>Who dealt the killing blows, most deaths first.</summary>
    public IReadOnlyList<(string Name, int Deaths)> Killers { get; }

    /// <summary>The largest share of the deaths one killer has (0 with no death).</summary>
    public double TopKillerShare => Deaths == 0 || Killers.Count == 0 ? 0 : (double)Killers[0].Deaths / Deaths;

    /// <summary>Rooms cleared with health left in [i × <see cref="HealthBin"/>, (i + 1) × <see cref="HealthBin"/>).</summary>
    public IReadOnlyList<int> HealthLeftHistogram { get; }

    public double MeanHealthLeft { get; }

    /// <summary>
    /// The health-left bars with at most <paramref name="most"/> of them: each band's lowest health
    /// and its rooms, the last band holding every room from its lowest health up (its label ends in "+").
    /// </summary>
    public IReadOnlyList<(string Label, int Rooms)> HealthLeftBands(int most)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(most);
        var bands = Math.Min(most, HealthLeftHistogram.Count);
        return [.. Enumerable.Range(0, bands).Select(b => b == most - 1 && HealthLeftHistogram.Count > most
            ? ((b * HealthBin).ToString(System.Globalization.CultureInfo.InvariantCulture) + "+", HealthLeftHistogram.Skip(b).Sum())
            : ((b * HealthBin).ToString(System.Globalization.CultureInfo.InvariantCulture), HealthLeftHistogram[b]))];
    }

    /// <summary>The damage the player took from each dealer over all runs, most first, with its share of all damage taken.</summary>
    public IReadOnlyList<(string Name, int Damage, double Share)> DamageTakenFrom { get; }

    /// <summary>Items by uses over all runs, with the number of runs that used each.</summary>
    public IReadOnlyList<(string Name, int Uses, int Runs)> ItemsUsed { get; }

    /// <summary>The share of the runs that cleared each stage's room, with 1 before the first.</summary>
    public IReadOnlyList<double> SurvivalCurve => [1.0, .. Stages.Select(s => Runs == 0 ? 0 : (double)s.RunsCleared / Runs)];

    /// <summary>The figures of the runs played at one difficulty (runs of other difficulties are left out).</summary>
    public static BalanceFigures Of(int difficulty, IEnumerable<RunSummary> runs) =>
        new(difficulty, [.. runs.Where(r => r.Difficulty == difficulty)]);

    private static bool IsStageRoom(RoomSummary room) => room is { IsRestArea: false, Chapter: > 0 };

    // The rooms a run left alive: all but the last, and the last too when the run was won.
    private static IEnumerable<RoomSummary> ClearedRooms(RunSummary run) =>
        run.Rooms.Take(run.Outcome == RunOutcome.Won ? run.Rooms.Count : run.Rooms.Count - 1).Where(IsStageRoom);

    private static StageFigures StageOf((int Chapter, int Stage) stage, IReadOnlyList<RunSummary> runs)
    {
        var played = runs.SelectMany(r => r.Rooms.Where(IsStageRoom).Where(m => (m.Chapter, m.Stage) == stage)).ToList();
        var ended = runs.Count(r => r.Outcome != RunOutcome.Won && r.LastRoom is { } last && (last.Chapter, last.Stage) == stage);
        var cleared = runs.Count(r => ClearedRooms(r).Any(m => (m.Chapter, m.Stage) == stage));
        var left = runs.SelectMany(ClearedRooms).Where(m => (m.Chapter, m.Stage) == stage).ToList();
        return new StageFigures(stage.Chapter, stage.Stage, played.Count, ended, cleared,
            Mean(played, m => m.Turns), Mean(played, m => m.DamageTaken), Mean(played, m => m.DamageDealt), Mean(left, m => m.HealthLeft));
    }

    private static double Mean(List<RoomSummary> rooms, Func<RoomSummary, int> figure) => rooms.Count == 0 ? 0 : rooms.Average(figure);
}
