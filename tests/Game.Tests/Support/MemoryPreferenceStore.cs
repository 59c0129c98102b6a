/*
 * Holds integer preferences in a dictionary that reads and writes use directly, so a value shows
 * at once and Save only counts its calls.
 */
using Lantern.Engine.Services;

namespace Lantern.Game.Tests.Support;

/// <summary>A preference store kept in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>
    /// The default answers only for a missing key; a stored 0 comes back as 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void Save() => SaveCount++;
}
