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
    [JsonPropertyName("exceptions")] public int Exceptions { get; set; }

    /// <summary>Errors and failed assertions logged (exceptions are counted on their own), content problems included.</summary>
    [JsonPropertyName("errors")] public int Errors { get; set; }
    [JsonPropertyName("turnsPerSecond")] public double TurnsPerSecond { get; set; }

    /// <summary>The managed heap after a full collection at the end of the session, in MiB.</summary>
    [JsonPropertyName("heapMiB")] public double HeapMiB { get; set; }

    /// <summary>The first exception's message and stack trace, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstException { get; set; }

    /// <summary>The managed heap (MiB, after a full collection) every so many turns, when asked for.</summary>
    [JsonIgnore] public List<(int Turn, double MiB)> HeapSamples { get; } = [];

    /// <summary>The first error's message, for standard error (not in the JSON line).</summary>
    [JsonIgnore] public string? FirstError { get; set; }

    /// <summary>Why the session stopped early, if it did (a turn that never came back, a run that would not start).</summary>
    [JsonIgnore] public string? Stuck { get; set; }
}
