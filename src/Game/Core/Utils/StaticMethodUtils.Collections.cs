namespace Lantern.Game.Core;

public static partial class StaticMethodUtils
{
    /// <summary>The value under the key, or nothing (the type's default) when the key is absent.</summary>
    public static TValue? getDictionaryValue<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> map, TKey key)
        where TKey : notnull =>
        map.TryGetValue(key, out TValue? value) ? value : default;

    /// <summary><c>map[x][y]</c>, or nothing (the type's default) when either key is absent.</summary>
    public static TValue? get2DDictionaryValue<TX, TY, TValue>(Dictionary<TX, Dictionary<TY, TValue>> map, TX x, TY y)
        where TX : notnull
        where TY : notnull =>
        map.TryGetValue(x, out Dictionary<TY, TValue>? column) && column.TryGetValue(y, out TValue? value) ? value : default;

    /// <summary>One array holding the elements of all the arrays, in order.</summary>
    public static T[] combineArrays<T>(params T[][] arrays)
    {
        var combined = new T[arrays.Sum(array => array.Length)];
        int at = 0;
        foreach (T[] array in arrays)
        {
            array.CopyTo(combined, at);
            at += array.Length;
        }

        return combined;
    }
}
