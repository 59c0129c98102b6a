using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Objects;

/// <summary>
/// The archive of a script object: its fields as the field codec records them (the fields its
/// own class declares and the non-private ones it inherits, of which this class has only
/// "isStarted"), then "gameObjectName" and, when set, "PrefabName", and for an object whose look is
/// drawn from a list of sprites, "randomAppearanceIndex" (the look it drew, which it keeps after a
/// continue). Subclasses add their keys.
/// </summary>
public abstract partial class Extension
{
    public const string GameObjectNameKey = "gameObjectName";
    public const string PrefabNameKey = "PrefabName";
    public const string RandomAppearanceIndexKey = "randomAppearanceIndex";

    private bool isReloaded;

    /// <summary>The object's state came from an archive.</summary>
    public bool IsReloaded => isReloaded;

    public virtual Archive getArchive()
    {
        var archive = FieldCodec.getBaseArchive(this);
        archive.Add(GameObjectNameKey, SceneObject.Name);
        if (!string.IsNullOrEmpty(prefabName))
        {
            archive.Add(PrefabNameKey, prefabName);
        }

        if (randomAppearance is { Count: > 0 } looks && Appearance?.sprite is { } drawn && looks.List.ToList().IndexOf(drawn) is var index and >= 0)
        {
            archive.Add(RandomAppearanceIndexKey, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return archive;
    }

    /// <summary>
    /// Marks the object as reloaded, restores the recorded fields and renames the scene object
    /// from "gameObjectName". "PrefabName" is not restored: whoever re-creates the object reads it
    /// first to choose the template.
    /// </summary>
    public virtual void initializeByArchive(Archive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        isReloaded = true;
        FieldCodec.initializeByBaseArchive(this, archive, ResourceLoader.runtimeCopyOf);
        if (archive.get(GameObjectNameKey, typeof(string)) is string name)
        {
            SceneObject.Name = name;
            Context.InstanceNumbers.observe(name);
        }

        if (archive.ContainsKey(RandomAppearanceIndexKey) && randomAppearance is { Count: > 0 } looks && Appearance is { } drawer)
        {
            var index = archive.get<int>(RandomAppearanceIndexKey);
            if (index >= 0 && index < looks.Count)
            {
                drawer.sprite = looks.List[index];
            }
        }
    }

    /// <summary>The saved template name of an archive, or null when it has none.</summary>
    public static string? prefabNameOf(Archive archive) => archive.get(PrefabNameKey, typeof(string)) as string;
}
