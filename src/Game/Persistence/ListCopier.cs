using System.Text.Json;

namespace Lantern.Game.Persistence;

/// <summary>Independent copies of lists, made by writing the list as JSON and reading it back.</summary>
public static class ListCopier
{
    // Public fields are copied as well as properties, so plain data classes copy whole.
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// A new list whose elements are new objects with the same public fields and properties;
    /// changing the copy or its elements leaves the original as it was.
    /// </summary>
    public static List<T> copyList<T>(IEnumerable<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var json = JsonSerializer.Serialize(new Serialization<T>(list), Options);
        return JsonSerializer.Deserialize<Serialization<T>>(json, Options)!.ToList();
    }
}
