using System.Collections;
using Lantern.Engine.Scene;
using Lantern.Engine.Services;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Persistence;

namespace Lantern.Game.Core.Containers;

/// <summary>
/// A list of entities that are also the children of one scene object (a role's package of props,
/// the player's relics). The operations catch their own errors: the message is logged as an error
/// and the result is false.
/// </summary>
public sealed class EntityList<T> : IEnumerable<T>
    where T : Extension
{
    public const string EntityListKey = "entityList";

    public List<T> entityList = [];

    /// <summary>The scene object under which listed entities live.</summary>
    public SceneObject? parentTransform;

    public int Count => entityList.Count;

    /// <summary>Moves the entity under <see cref="parentTransform"/> and appends it.</summary>
    public bool Add(T e) => attempt(e, () =>
    {
        e.SceneObject.SetParent(parentTransform ?? throw new InvalidOperationException("The entity list has no parent object to hold its entities."));
        entityList.Add(e);
        return true;
    });

    /// <summary>
    /// Moves the entity under <paramref name="parentTransform"/> (out of any parent when null) and
    /// takes it off the list; the result says whether it was listed.
    /// </summary>
    public bool Remove(T e, SceneObject? parentTransform = null) => attempt(e, () =>
    {
        e.SceneObject.SetParent(parentTransform);
        return entityList.Remove(e);
    });

    /// <summary>Destroys the entity and takes it off the list.</summary>
    public bool delete(T e) => attempt(e, () =>
    {
        e.destroyGameObject();
        entityList.Remove(e);
        return true;
    });

    public bool Contains(T e) => entityList.Contains(e);

    public T get(int index) => entityList[index];

    /// <summary>An archive with one key, "entityList": the archives of the listed entities, in order.</summary>
    public Archive getArchive()
    {
        var archive = new Archive();
        archive.Add(EntityListKey, entityList.Select(e => (object)e.getArchive()).ToList());
        return archive;
    }

    public IEnumerator<T> GetEnumerator() => entityList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool attempt(T e, Func<bool> operation)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(e);
            return operation();
        }
        catch (Exception fault)
        {
            logOf(e)?.Error(fault.Message);
            return false;
        }
    }

    // The log of the world the list lives in; none when that cannot be told.
    private Log? logOf(T? e)
    {
        try
        {
            var where = parentTransform ?? e?.SceneObject;
            return where is { IsTemplate: false } ? where.World.Log : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
