using Lantern.Game.Core.Objects;
using Lantern.Game.Persistence;

namespace Lantern.Game.Abilities;

/// <summary>
/// An ability's archive: the fields its own class declares and the non-private ones it inherits
/// (of this class: the uses and whether it is on), the keys of every attachment, and "Resource",
/// the scene-object name of the entity that caused it, unless that entity is already destroyed
/// (its death still being shown): it is not saved, so no name could find it again.
/// </summary>
public abstract partial class Ability
{
    public const string ResourceKey = "Resource";

    public override Archive getArchive()
    {
        var archive = base.getArchive();
        if (Resource is { IsThisDestroyed: false } cause)
        {
            archive.Add(ResourceKey, cause.SceneObject.Name);
        }

        return archive;
    }

    /// <summary>
    /// Restores the saved fields, directly and without any hook; a saved "Resource" is linked again
    /// once the battlefield being restored has every object (an object that never comes leaves it empty).
    /// </summary>
    public override void initializeByArchive(Archive archive)
    {
        base.initializeByArchive(archive);
        resource = null;
        if (archive.get(ResourceKey, typeof(string)) is string name && name.Length > 0)
        {
            Battlefield?.waitForLoadedObject(name, linked => resource = linked as Entity, this);
        }
    }
}
