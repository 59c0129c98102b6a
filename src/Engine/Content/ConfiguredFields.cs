using System.Collections.Concurrent;
using System.Reflection;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Content;

/// <summary>
/// The configured fields of a class, found once per class: public instance fields and fields marked
/// [Configured], from the class itself and its bases, without [NotConfigured] or [NonSerialized] ones,
/// each under its name (or, for the storage of a property, under the property's name).
/// </summary>
public static class ConfiguredFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> ByName = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();
    private static readonly ConcurrentDictionary<FieldInfo, ConfiguredRangeAttribute?> Ranges = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => ByName.GetOrAdd(type, static t =>
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var x = t; x is not null && x != typeof(object) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(Declared))
            {
                if (f.IsInitOnly || f.IsLiteral || IsCompilerGenerated(f))
                {
                    continue;
                }

                if (f.IsDefined(typeof(NotConfiguredAttribute)) || f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }

                if (!f.IsPublic && !f.IsDefined(typeof(ConfiguredAttribute)))
                {
                    continue;
                }

                fields.TryAdd(NameOf(f), f); // a derived field hides a base field of the same name
            }
        }
        return fields;
    });

    /// <summary>The values a configured number may take, or null when the rules allow any.</summary>
    public static ConfiguredRangeAttribute? RangeOf(FieldInfo field) =>
        Ranges.GetOrAdd(field, static f => f.GetCustomAttribute<ConfiguredRangeAttribute>());

    /// <summary>
    /// Every instance field of a plain data class, bases included, but those marked [NotConfigured] or
    /// [NonSerialized] (used to copy such values whole; the left-out fields keep what the constructor gives).
    /// </summary>
    internal static FieldInfo[] AllOf(Type type) => AllFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            list.AddRange(x.GetFields(Declared).Where(f => !f.IsLiteral && !f.IsDefined(typeof(NotConfiguredAttribute)) && !f.IsDefined(typeof(NonSerializedAttribute))));
        }

        return [.. list];
    });

    /// <summary>
    /// The class (or a base) has an instance field of that name that content cannot set: one marked
    /// [NotConfigured], or a non-public one without [Configured]. The rules keep their own state there.
    /// </summary>
    public static bool IsRunTimeState(Type type, string name)
    {
        for (var x = type; x is not null && x != typeof(object) && x != typeof(Component); x = x.BaseType)
        {
            if (x.GetFields(Declared).Any(f => !f.IsLiteral && !IsCompilerGenerated(f) && NameOf(f) == name))
            {
                return !Of(type).ContainsKey(name);
            }
        }

        return false;
    }

    /// <summary>The name content knows a field by: its own, or the property's it is the storage of.</summary>
    public static string NameOf(FieldInfo field) => field.GetCustomAttribute<StorageOfAttribute>()?.Property ?? field.Name;

    private static bool IsCompilerGenerated(FieldInfo f) => f.Name.Contains('<');
}
