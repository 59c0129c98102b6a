using System.Text.Json.Serialization;

namespace Lantern.Tools.Autoplay;

/// <summary>What one autoplay session did; printed as one JSON line.</summary>
public sealed class AutoplayReport
{
    [JsonPropertyName("turns")] public int Turns { get; set; }
    [JsonPropertyName("rooms")] public int Rooms { get; set; }
    [JsonPropertyName("runs")] public int Runs { get; set; }
    [JsonPropertyName("playerDeaths")] public int PlayerDeaths { get; set; }
    [JsonPropertyName("enemiesKilled")] public int EnemiesKilled { get; set; }
    [JsonPropertyName("abilitiesInvoked")] public int AbilitiesInvoked { get; set; }
    [JsonPropertyName("exceptions")] public int Exceptions { get; set; }
    [JsonPropertyName("turnsPerSecond")] public double TurnsPerSecond { get; set; }

    /// <summary>The first exception's message and stack trace, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstException { get; set; }

    /// <summary>Why the session stopped early, if it did (a turn that never came back, a run that would not start).</summary>
    [JsonIgnore] public string? Stuck { get; set; }
}
