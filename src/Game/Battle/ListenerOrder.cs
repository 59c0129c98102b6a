using Lantern.Engine.Scene;
using Lantern.Game.Core.Events;
using Lantern.Game.Persistence;

namespace Lantern.Game.Battle;

/// <summary>
/// The order of the listeners of the run's global notifier, kept in a save. Listeners of one event
/// are called in the order they were added, and that order follows the history of the room (who
/// came first); a continued room adds them in the order of the save instead. Saved as, for each
/// event, the labels of its listeners (owner's scene-object name, owner's class, method) and put
/// back once every restored object has added its own, so the listeners are called as before the
/// save and draw from the generator in the same order.
/// </summary>
public static class ListenerOrder
{
    public static Archive write(EventsNotifier notifier)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        var archive = new Archive();
        foreach (var key in notifier.Keys.OrderBy(k => k.ToString(), StringComparer.Ordinal))
        {
            // a listener with no owner belongs to nothing a save brings back (a tool watching the
            // run, say), nor does one of the interface (a pinned card waiting for its turn ends):
            // neither has a place to keep; it is added again, after the others
            var owned = notifier.getListeners(key)?.Where(l => l.Owner is not (null or Ui.UI)).ToList();
            if (owned is { Count: > 1 })
            {
                archive.Add(key.ToString(), owned.Select(l => (object)labelOf(l)).ToList());
            }
        }

        return archive;
    }

    /// <summary>Orders each saved event's listeners as saved; listeners the save does not name go after, in their order.</summary>
    public static void restore(EventsNotifier notifier, Archive saved)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        ArgumentNullException.ThrowIfNull(saved);
        foreach (var key in notifier.Keys.ToList())
        {
            if (saved.get<List<string>>(key.ToString()) is not { } labels || notifier.getListeners(key) is not { } listeners)
            {
                continue;
            }

            // the k-th listener of a label takes the place of the k-th saved one
            var places = new Dictionary<string, Queue<int>>();
            for (var i = 0; i < labels.Count; i++)
            {
                (places.TryGetValue(labels[i], out var queue) ? queue : places[labels[i]] = new Queue<int>()).Enqueue(i);
            }

            var placeOf = listeners.Select(l => places.TryGetValue(labelOf(l), out var q) && q.Count > 0 ? q.Dequeue() : -1).ToList();
            notifier.reorderListeners(key, (_, index) => placeOf[index] >= 0 ? placeOf[index] : labels.Count + index);
        }
    }

    private static string labelOf(EventListener<EventData> listener) => listener.Owner switch
    {
        Component { IsAlive: true } owner => $"{owner.SceneObject.Name}:{owner.GetType().Name}:{listener.Call.Method.Name}",
        IEventListenerOwner { ListenerOwnerName: { } name } owner => $"{name}:{owner.GetType().Name}:{listener.Call.Method.Name}",
        { } owner => $"{owner.GetType().Name}:{listener.Call.Method.Name}",
        null => listener.Call.Method.Name,
    };
}
