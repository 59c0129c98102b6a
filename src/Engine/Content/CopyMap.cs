using System.Runtime.CompilerServices;

namespace Lantern.Engine.Content;

/// <summary>
/// The map of a copy from each original (object, component, list, plain data) to its copy, by
/// identity: an open table keyed on the objects themselves, with no comparer to call, since a copy
/// looks up and adds an entry for nearly every value it copies.
/// </summary>
internal sealed class CopyMap
{
    private object?[] keys;
    private object?[] values;
    private int mask;

    public CopyMap(int capacity = 16)
    {
        var size = 16;
        while (size < capacity * 2)
        {
            size *= 2;
        }

        keys = new object?[size];
        values = new object?[size];
        mask = size - 1;
    }

    public int Count { get; private set; }

    /// <summary>How many entries fit before the table grows.</summary>
    public int Capacity => keys.Length / 2;

    /// <summary>The copy made of <paramref name="original"/>, if one was.</summary>
    public bool TryGetValue(object original, out object copy)
    {
        for (var i = RuntimeHelpers.GetHashCode(original) & mask; ; i = (i + 1) & mask)
        {
            var key = keys[i];
            if (ReferenceEquals(key, original))
            {
                copy = values[i]!;
                return true;
            }

            if (key is null)
            {
                copy = null!;
                return false;
            }
        }
    }

    /// <summary>Records (or replaces) the copy of <paramref name="original"/>.</summary>
    public object this[object original]
    {
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            for (var i = RuntimeHelpers.GetHashCode(original) & mask; ; i = (i + 1) & mask)
            {
                var key = keys[i];
                if (ReferenceEquals(key, original))
                {
                    values[i] = value;
                    return;
                }

                if (key is null)
                {
                    keys[i] = original;
                    values[i] = value;
                    if (++Count * 2 > keys.Length)
                    {
                        Grow();
                    }

                    return;
                }
            }
        }
    }

    /// <summary>Forgets every entry, keeping the room made for them.</summary>
    public void Clear()
    {
        if (Count > 0)
        {
            Array.Clear(keys);
            Array.Clear(values);
            Count = 0;
        }
    }

    private void Grow()
    {
        var (oldKeys, oldValues) = (keys, values);
        keys = new object?[oldKeys.Length * 2];
        values = new object?[oldKeys.Length * 2];
        mask = keys.Length - 1;
        for (var j = 0; j < oldKeys.Length; j++)
        {
            if (oldKeys[j] is { } key)
            {
                var i = RuntimeHelpers.GetHashCode(key) & mask;
                while (keys[i] is not null)
                {
                    i = (i + 1) & mask;
                }

                keys[i] = key;
                values[i] = oldValues[j];
            }
        }
    }
}
