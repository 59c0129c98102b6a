namespace Lantern.Game.Core.Containers;

/// <summary>A configured list of key and value pairs, also readable as a map.</summary>
public abstract class PersistentEntryList<TKey, TValue> : PersistentList<Entry<TKey, TValue>>
    where TKey : notnull
{
    /// <summary>A new map of the pairs in order; a later pair with the same key replaces an earlier one.</summary>
    public Dictionary<TKey, TValue> Dic
    {
        get
        {
            var map = new Dictionary<TKey, TValue>();
            foreach (var entry in persistentList)
            {
                map[entry.Key] = entry.Value;
            }

            return map;
        }
    }
}
