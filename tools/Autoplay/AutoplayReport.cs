using System.Text.Json.Serialization;

namespace Lantern.Tools.Autoplay;

/// <summary>What one autoplay session did (one game, or several summed); printed as one JSON line.</summary>
public sealed class AutoplayReport
{
    [JsonPropertyName("games")] public int Games { get; set; } = 1;
    [JsonPropertyName("turns")] public int Turns { get; set; }
    [JsonPropertyName("rooms")] public int Rooms { get; set; }
    [JsonPropertyName("runs")] public int Runs { get; set; }
    [JsonPropertyName("playerDeaths")] public int PlayerDeaths { get; set; }
    [JsonPropertyName("enemiesKilled")] public int EnemiesKilled { get; set; }
    [JsonPropertyName("statusesApplied")] public int StatusesApplied { get; set; }
    [JsonPropertyName("exceptions")] public int Exceptions { get; set; }
    [JsonPropertyName("turnsPerSecond")] public double TurnsPerSecond { get; set; }

    /// <summary>The first exception's message and stack trace, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstException { get; set; }

    /// <summary>Why the session stopped early, if it did (a turn that never came back, a run that would not start).</summary>
    [JsonIgnore] public string? Stuck { get; set; }

    /// <summary>
    /// The reports of games played at once, summed: <see cref="Games"/> counts them, and the turns a
    /// second are all games' turns over <paramref name="wallClockSeconds"/>, the time they took together.
    /// </summary>
    public static AutoplayReport Sum(IReadOnlyList<AutoplayReport> games, double wallClockSeconds)
    {
        var sum = new AutoplayReport { Games = games.Sum(g => g.Games) };
        foreach (var g in games)
        {
            sum.Turns += g.Turns;
            sum.Rooms += g.Rooms;
            sum.Runs += g.Runs;
            sum.PlayerDeaths += g.PlayerDeaths;
            sum.EnemiesKilled += g.EnemiesKilled;
            sum.StatusesApplied += g.StatusesApplied;
            sum.Exceptions += g.Exceptions;
            sum.FirstException ??= g.FirstException;
            sum.Stuck ??= g.Stuck;
        }

        sum.TurnsPerSecond = Math.Round(sum.Turns / Math.Max(wallClockSeconds, 1e-9), 1);
        return sum;
    }
}
