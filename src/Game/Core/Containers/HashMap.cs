using System.Collections;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// A map that keeps its keys in the order they were first added and that configuration can
/// prefill with a list of pairs. The configured pairs are merged into the map exactly once,
/// on the first read or removal (<see cref="Get"/>, <see cref="ContainsKey"/>, <see cref="Count"/>,
/// <see cref="Remove"/>, <see cref="Keys"/>, enumeration); writing does not merge them, so a
/// configured pair wins over a value added under the same key before that first read.
/// </summary>
public class HashMap<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    /// <summary>The pairs themselves, in insertion order; replacing a value keeps its key's place.</summary>
    protected readonly OrderedDictionary<TKey, TValue> dic = new();

    /// <summary>The pairs set in configuration, still waiting to be merged; null once merged.</summary>
    public List<Entry<TKey, TValue>>? inspectorEntries = new();

    public HashMap()
    {
    }

    /// <summary>A map prefilled with configured pairs, merged on the first read.</summary>
    public HashMap(IEnumerable<Entry<TKey, TValue>> configuredEntries)
    {
        inspectorEntries = new List<Entry<TKey, TValue>>(configuredEntries);
    }

    /// <summary>Sets the value for the key, replacing an earlier value in its place.</summary>
    public void Add(TKey key, TValue value) => dic[key] = value;

    /// <summary>Adds every pair of a map, in that map's order.</summary>
    public void AddAll(IEnumerable<KeyValuePair<TKey, TValue>> map)
    {
        foreach (var pair in map)
        {
            Add(pair.Key, pair.Value);
        }
    }

    /// <summary>Adds every pair of a list, in list order; a later pair replaces an earlier one.</summary>
    public void AddAll(IEnumerable<Entry<TKey, TValue>> entries)
    {
        foreach (var entry in entries)
        {
            Add(entry.Key, entry.Value);
        }
    }

    /// <summary>The value of a key that must be present.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent.</exception>
    public TValue Get(TKey key)
    {
        initiate();
        if (dic.TryGetValue(key, out var value))
        {
            return value;
        }

        throw new KeyNotFoundException($"The map holds no key \"{key}\".");
    }

    public bool ContainsKey(TKey key)
    {
        initiate();
        return dic.ContainsKey(key);
    }

    public int Count
    {
        get
        {
            initiate();
            return dic.Count;
        }
    }

    /// <summary>Removes a key; removing a missing key does nothing.</summary>
    public void Remove(TKey key)
    {
        initiate();
        dic.Remove(key);
    }

    /// <summary>The keys in insertion order.</summary>
    public IReadOnlyList<TKey> Keys
    {
        get
        {
            initiate();
            return dic.Keys;
        }
    }

    /// <summary>Merges the configured pairs into the map once and forgets them.</summary>
    public void initiate()
    {
        if (inspectorEntries is null)
        {
            return;
        }

        var entries = inspectorEntries;
        inspectorEntries = null;
        AddAll(entries);
    }

    /// <summary>The underlying map itself (configured pairs not yet merged are not in it).</summary>
    public OrderedDictionary<TKey, TValue> toDictionary() => dic;

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        initiate();
        return dic.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
