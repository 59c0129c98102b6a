namespace Lantern.Game.Persistence;

/// <summary>
/// Writes and reads an object's plain fields as an archive, the start of most objects' own
/// archive. Visited are the fields its own class declares and the non-private fields of its
/// base classes (see <see cref="ArchivedFields"/>), each under its name:
/// integers, floating-point numbers, flags and characters as their text (so written quoted),
/// enumerations as the name of their value, other structs as a nested archive of their fields,
/// strings and archives as they are, configuration assets as the asset's own archive.
/// Lists, maps, scene objects and other classes are not stored; fields holding null are skipped.
/// </summary>
public static class FieldCodec
{
    /// <summary>A new archive of the object's fields.</summary>
    public static Archive getBaseArchive(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        var archive = new Archive();
        foreach (var field in ArchivedFields.of(type))
        {
            var value = field.Field.GetValue(obj);
            if (value is not null)
            {
                archive.Add(field.Key, write(type, field, value));
            }
        }

        return archive;
    }

    /// <summary>
    /// Sets the object's fields from an archive; a field whose name is not a key is left as it
    /// is. On an error no field is changed. For a struct, pass the boxed struct: the box is changed.
    /// A configuration asset in a field is read back into a new run-time copy that
    /// <paramref name="configAssetResolver"/> gives for the name the asset is registered under
    /// (the game's resource registry); meeting one without a resolver is an error.
    /// </summary>
    public static void initializeByBaseArchive(object obj, Archive archive, Func<string, IConfigAsset?>? configAssetResolver = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(archive);
        var type = obj.GetType();

        // Every value is read before any field is set, so a bad archive leaves the object as it was.
        var restored = new List<(ArchivedField Field, object Value)>();
        foreach (var field in ArchivedFields.of(type))
        {
            var key = archive.ContainsKey(field.Key) ? field.Key
                : field.FormerKey is { } former && archive.ContainsKey(former) ? former
                : null;
            if (key is null)
            {
                continue;
            }

            try
            {
                restored.Add((field, read(archive, key, field, configAssetResolver)));
            }
            catch (Exception fault)
            {
                throw new ArchiveException($"The field \"{key}\" of {type.Name} cannot be restored: {fault.Message}", fault);
            }
        }

        foreach (var (field, value) in restored)
        {
            field.Field.SetValue(obj, value);
        }
    }

    private static object write(Type owner, ArchivedField field, object value)
    {
        switch (field.Kind)
        {
            case ArchivedFieldKind.Plain:
                return ArchiveWriter.plainText(value)!;
            case ArchivedFieldKind.Enumeration:
                return Enum.IsDefined(field.ValueType, value)
                    ? Enum.GetName(field.ValueType, value)!
                    : throw new ArchiveException(
                        $"The field \"{field.Key}\" of {owner.Name} holds {value}, which is not a single named value of {field.ValueType.Name}.");
            case ArchivedFieldKind.Struct:
                return getBaseArchive(value);
            case ArchivedFieldKind.ConfigAsset:
                return ((IConfigAsset)value).getArchive()
                    ?? throw new ArchiveException($"The configuration asset in the field \"{field.Key}\" of {owner.Name} gave no archive.");
            default:
                return value;
        }
    }

    private static object read(Archive archive, string key, ArchivedField field, Func<string, IConfigAsset?>? resolver)
    {
        switch (field.Kind)
        {
            case ArchivedFieldKind.Enumeration:
                {
                    var name = archive.get(key, typeof(string)) as string;
                    if (name is null || !Enum.GetNames(field.ValueType).Contains(name))
                    {
                        throw new ArchiveException($"\"{archive.Get(key)}\" is not a name of {field.ValueType.Name}.");
                    }

                    return Enum.Parse(field.ValueType, name);
                }

            case ArchivedFieldKind.Struct:
                {
                    var nested = nestedArchive(archive, key);
                    var box = Activator.CreateInstance(field.ValueType)!;
                    initializeByBaseArchive(box, nested, resolver);
                    return box;
                }

            case ArchivedFieldKind.ConfigAsset:
                return readConfigAsset(nestedArchive(archive, key), field.ValueType, resolver);

            default:
                {
                    var value = archive.get(key, field.Field.FieldType)!;
                    return field.ValueType.IsInstanceOfType(value)
                        ? value
                        : throw new ArchiveException($"it holds a {value.GetType().Name}, not a {field.ValueType.Name}.");
                }
        }
    }

    // The stored asset named by the archive's "prefabName", copied and restored from the archive.
    private static IConfigAsset readConfigAsset(Archive nested, Type assetType, Func<string, IConfigAsset?>? resolver)
    {
        var prefabName = nested.get(PrefabNameKey, typeof(string)) as string
            ?? throw new ArchiveException($"its archive has no \"{PrefabNameKey}\" naming the asset.");
        resolver = resolver
            ?? throw new InvalidOperationException("No configuration-asset resolver is set, so the asset \"" + prefabName + "\" cannot be copied.");
        var copy = resolver(prefabName)
            ?? throw new ArchiveException($"there is no configuration asset named \"{prefabName}\".");
        if (!assetType.IsInstanceOfType(copy))
        {
            throw new ArchiveException($"the configuration asset \"{prefabName}\" is a {copy.GetType().Name}, not a {assetType.Name}.");
        }

        copy.initializeByArchive(nested);
        return copy;
    }

    private static Archive nestedArchive(Archive archive, string key) =>
        archive.get(key, typeof(Archive)) as Archive
            ?? throw new ArchiveException($"it holds a {archive.Get(key).GetType().Name}, not a nested archive.");

    private const string PrefabNameKey = "prefabName";
}
