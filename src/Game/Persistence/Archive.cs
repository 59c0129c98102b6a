using Lantern.Game.Core.Containers;

namespace Lantern.Game.Persistence;

/// <summary>
/// What a saved object writes and reads: string keys, each at most once and kept in the order
/// they were first written, mapped to strings, numbers, flags, characters, nested archives and
/// lists. Its text form has no whitespace, and strings escape the characters that shape it (see <see cref="toJson"/>); read back,
/// every plain value is a string and every list an array, and <see cref="get"/> converts them.
/// Enumerations and null are not values.
/// </summary>
public class Archive : HashMap<string, object>
{
    /// <summary>A new archive holding the pairs of an archive text.</summary>
    public static Archive jsonToArchive(string json)
    {
        var archive = new Archive();
        archive.addByJson(json);
        return archive;
    }

    /// <summary>
    /// Parses an archive text and adds its pairs. A key already present, or present twice in the
    /// text, is an error; on any error nothing is added.
    /// </summary>
    public void addByJson(string json) => ArchiveReader.addByJson(this, json);

    /// <summary>
    /// The text of the archive: <c>{}</c> when empty, else <c>{"key":value,...}</c> in key order,
    /// strings quoted, numbers, flags and characters bare.
    /// </summary>
    public string toJson() => ArchiveWriter.toJson(this);

    /// <summary>The text of one value (string, number, flag, character, archive, list or array).</summary>
    public static string valueToJson(object? value) => ArchiveWriter.valueToJson(value);

    /// <summary>One value read back from its text: an archive, an array, or a string.</summary>
    public static object valueJsonToObject(string json) => ArchiveReader.valueJsonToObject(json);

    /// <summary>The text of the value that starts the given text.</summary>
    public static string discernValueJson(string json) => ArchiveReader.discernValueJson(json);

    /// <summary>The value of a key converted to a type, or null when the key is absent.</summary>
    public object? get(string key, Type type)
    {
        initiate();
        return dic.TryGetValue(key, out var value) ? ArchiveConversion.convert(value, type) : null;
    }

    /// <summary>
    /// The value of a key converted to T; the default of T when the key is absent, except for
    /// value types such as integers and flags, for which the key must be present.
    /// </summary>
    public T? get<T>(string key)
    {
        var value = get(key, typeof(T));
        if (value is null)
        {
            if (typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) is null)
            {
                throw new KeyNotFoundException($"The archive holds no key \"{key}\" to read as {typeof(T).Name}.");
            }

            return default;
        }

        return value is T typed
            ? typed
            : throw new InvalidCastException($"The archive value of \"{key}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>A new archive holding the same pairs as a dictionary, in its order.</summary>
    public static Archive dicToArchive<V>(IReadOnlyDictionary<string, V> from)
    {
        var archive = new Archive();
        foreach (var (key, value) in from)
        {
            archive.Add(key, value!);
        }

        return archive;
    }

    /// <summary>A new dictionary with every key's value read as K.</summary>
    public static Dictionary<string, K> archiveToDic<K>(Archive archive)
    {
        var result = new Dictionary<string, K>();
        foreach (var key in archive.Keys)
        {
            result.Add(key, archive.get<K>(key)!);
        }

        return result;
    }
}
