using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lantern.Engine.Content;

namespace Lantern.Game.Persistence;

/// <summary>
/// The fields the codec visits for a class, found once per class and kept: the instance fields
/// the class itself declares, of any visibility, then the non-private instance fields of each
/// base class, nearest base first, each class's fields in declaration order. An auto-property
/// of the object's own class counts as a field under the property's name; a base class's
/// auto-property keeps its value in a private field and so is not visited (a base class
/// declares a protected or public field for a value that must be saved). A field marked as the
/// storage of a property is saved under the property's name, and read back from its own name
/// too, which is how older saves hold it. Fields of kinds the
/// codec does not store (lists, maps, scene objects, other classes) are left out.
/// The walk stops at the engine's own base classes (component, configuration asset): their
/// bookkeeping is the engine's, not the object's data, and must never be written or restored.
/// </summary>
internal static class ArchivedFields
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Shared by every game of the process: which fields a class saves never changes.
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<ArchivedField>> Cache = new();

    public static IReadOnlyList<ArchivedField> of(Type type) => Cache.GetOrAdd(type, build);

    private static IReadOnlyList<ArchivedField> build(Type type)
    {
        var fields = new List<ArchivedField>();
        var keys = new Dictionary<string, Type>();
        var ownClass = true;
        for (var declaring = type;
             declaring is not null && declaring != typeof(object) && declaring != typeof(ValueType) && !isEngineClass(declaring);
             declaring = declaring.BaseType, ownClass = false)
        {
            foreach (var field in declaring.GetFields(Declared).OrderBy(field => field.MetadataToken))
            {
                if (keyOf(field, ownClass) is not { } key || kindOf(field.FieldType) is not { } kind)
                {
                    continue;
                }

                // Two visited fields under one name would overwrite each other in the archive.
                if (!keys.TryAdd(key, declaring))
                {
                    throw new InvalidOperationException(
                        $"{type.Name} cannot be saved: {declaring.Name} and {keys[key].Name} both have a field \"{key}\".");
                }

                var formerKey = key != field.Name && !field.IsDefined(typeof(CompilerGeneratedAttribute), false) ? field.Name : null;
                fields.Add(new ArchivedField(field, key, kind, Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType, formerKey));
            }
        }

        return fields.AsReadOnly();
    }

    private static bool isEngineClass(Type type) =>
        type == typeof(Lantern.Engine.Scene.Component) || type == typeof(Lantern.Engine.Resources.ConfigAsset);

    // The key of a visited field, or null when the field is not visited.
    private static string? keyOf(FieldInfo field, bool ownClass)
    {
        if (!field.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            return ownClass || !field.IsPrivate ? ConfiguredFields.NameOf(field) : null;
        }

        // Auto-property backing fields are named "<Name>k__BackingField"; other generated
        // fields (captured constructor parameters and the like) are not the class's data.
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return null;
        }

        // The backing field is private, so only the object's own class contributes these.
        return ownClass ? field.Name[1..^suffix.Length] : null;
    }

    private static ArchivedFieldKind? kindOf(Type fieldType)
    {
        if (fieldType.IsPointer || fieldType.IsByRefLike)
        {
            return null;
        }

        var type = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ArchivedFieldKind.Plain;
        }

        if (type.IsEnum)
        {
            return ArchivedFieldKind.Enumeration;
        }

        if (type.IsValueType)
        {
            return ArchivedFieldKind.Struct;
        }

        if (type == typeof(string))
        {
            return ArchivedFieldKind.Text;
        }

        if (type == typeof(Archive))
        {
            return ArchivedFieldKind.Archive;
        }

        return typeof(IConfigAsset).IsAssignableFrom(type) ? ArchivedFieldKind.ConfigAsset : null;
    }
}
