namespace Lantern.Game.Core.Events;

/// <summary>
/// A registry of listeners by event key. Notifying a key calls the listeners registered for it
/// when the dispatch begins, in registration order: listeners added or removed meanwhile count
/// from the next dispatch. A listener whose owner (a script object or another
/// <see cref="IEventListenerOwner"/>) has been removed is skipped; its registration stays until
/// its owner removes it. A listener that throws ends the dispatch and the error reaches the sender.
/// </summary>
public class EventsNotifier<TKey, TPayload>
    where TKey : notnull
{
    private readonly Dictionary<TKey, List<EventListener<TPayload>>> lists = new();

    /// <summary>The keys that have a list (a list may have become empty).</summary>
    public IReadOnlyCollection<TKey> Keys => lists.Keys;

    /// <summary>
    /// Appends a listener, creating the key's list when missing; the same callback added twice is
    /// called twice. Its owner is the callback's target when that is a script object (see
    /// <see cref="EventListener{TPayload}.OwnerOf"/>).
    /// </summary>
    public void addListener(TKey key, Action<TPayload> call) => addListener(key, call, EventListener<TPayload>.OwnerOf(call));

    /// <summary>Appends a listener that belongs to <paramref name="owner"/> (null: to nothing, always called).</summary>
    public void addListener(TKey key, Action<TPayload> call, object? owner)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!lists.TryGetValue(key, out var list))
        {
            lists[key] = list = [];
        }

        list.Add(new EventListener<TPayload>(call, owner));
    }

    /// <summary>Removes every registration of the callback (same target and method) under the key.</summary>
    public void removeListener(TKey key, Action<TPayload> call)
    {
        if (lists.TryGetValue(key, out var list))
        {
            list.RemoveAll(listener => listener.Call.Equals(call));
        }
    }

    /// <summary>
    /// Calls the key's listeners with the payload and returns true; false when the key has no list
    /// (an emptied list still gives true).
    /// </summary>
    public virtual bool notify(TKey key, TPayload payload)
    {
        if (!lists.TryGetValue(key, out var list))
        {
            return false;
        }

        foreach (var listener in list.ToArray())
        {
            if (!listener.IsOwnerGone)
            {
                listener.Call(payload);
            }
        }

        return true;
    }

    /// <summary>
    /// Puts the key's listeners in the order of <paramref name="place"/> (lowest first); listeners
    /// of the same place keep their order.
    /// </summary>
    public void reorderListeners(TKey key, Func<EventListener<TPayload>, int, int> place)
    {
        ArgumentNullException.ThrowIfNull(place);
        if (lists.TryGetValue(key, out var list))
        {
            var ordered = list.Select((listener, index) => (listener, place: place(listener, index))).OrderBy(entry => entry.place).Select(entry => entry.listener).ToList();
            list.Clear();
            list.AddRange(ordered);
        }
    }

    /// <summary>Removes the key's whole list; false when it had none.</summary>
    public bool dropKey(TKey key) => lists.Remove(key);

    /// <summary>The key's listeners in registration order, or null when the key has no list.</summary>
    public IReadOnlyList<EventListener<TPayload>>? getListeners(TKey key) =>
        lists.TryGetValue(key, out var list) ? list.AsReadOnly() : null;
}
