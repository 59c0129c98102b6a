using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lantern.Game.Persistence;

/// <summary>
/// Holds a dictionary for the JSON serializer as two parallel lists, "keys" and "values", and
/// rebuilds the dictionary after reading, pairing entries up to the shorter list's length
/// (a later pair with the same key replaces an earlier one).
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    [JsonInclude]
    public List<TKey> keys = new();

    [JsonInclude]
    public List<TValue> values = new();

    private Dictionary<TKey, TValue> target;

    public Serialization()
    {
        target = new Dictionary<TKey, TValue>();
    }

    public Serialization(IDictionary<TKey, TValue> target)
    {
        this.target = new Dictionary<TKey, TValue>(target);
    }

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing()
    {
        keys = target.Keys.ToList();
        values = target.Values.ToList();
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        keys ??= new List<TKey>();
        values ??= new List<TValue>();
        target = new Dictionary<TKey, TValue>();
        var count = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < count; i++)
        {
            target[keys[i] ?? throw new JsonException($"The key at index {i} is null.")] = values[i];
        }
    }
}
