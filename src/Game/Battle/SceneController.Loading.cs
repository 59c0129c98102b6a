using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle;

/// <summary>
/// Re-linking references while a saved battlefield is restored. Saved objects name the objects they
/// refer to by scene-object name; while an object is restored it registers, under that name, a
/// listener on <see cref="LoadObjectNotifier"/> that keeps the object it receives. Once every object
/// of the save exists, the loader calls <see cref="relinkLoadedObjects"/>, which hands each waited-for
/// object to its listeners. A name that no restored object carries leaves its listeners waiting for
/// nothing (the reference stays empty).
/// </summary>
public sealed partial class SceneController
{
    private EventsNotifier<string, Extension> loadObjectNotifier = new();
    private readonly List<string> namesWaitedFor = [];

    /// <summary>The listeners of the load in progress, by the name of the object each waits for.</summary>
    public EventsNotifier<string, Extension> LoadObjectNotifier => loadObjectNotifier;

    /// <summary>
    /// Registers a listener for the object of that name; it is called when the load re-links
    /// (<see cref="relinkLoadedObjects"/>). The owner, when given, is the listener's owner (one that
    /// has gone is passed over).
    /// </summary>
    public void waitForLoadedObject(string name, Action<Extension> link, object? owner = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(link);
        if (!namesWaitedFor.Contains(name))
        {
            namesWaitedFor.Add(name);
        }

        loadObjectNotifier.addListener(name, link, owner);
    }

    /// <summary>
    /// Hands every waited-for object to its listeners, in the order the names were first waited for,
    /// taking the objects from <paramref name="loaded"/> (every restored object by its scene-object
    /// name); then starts afresh with no listeners.
    /// </summary>
    public void relinkLoadedObjects(IReadOnlyDictionary<string, Extension> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        foreach (var name in namesWaitedFor.ToArray())
        {
            if (loaded.TryGetValue(name, out var found))
            {
                loadObjectNotifier.notify(name, found);
            }
        }

        loadObjectNotifier = new EventsNotifier<string, Extension>();
        namesWaitedFor.Clear();
    }
}
