using System.Collections.Concurrent;

namespace Lantern.Game.Core.Events;

/// <summary>
/// The notifier of game events: every entity owns one for what happens to it, and the run state
/// owns the global one. After the listeners it runs the payload's delayed effects, so effects
/// queued during a dispatch run before <see cref="notify(EventEnums, EventData)"/> returns.
/// </summary>
public class EventsNotifier : EventsNotifier<EventEnums, EventData>
{
    // Shared by every game of the process: which key a payload class has never changes.
    private static readonly ConcurrentDictionary<Type, EventEnums?> KeysByPayloadClass = new();

    /// <summary>The listeners, then the payload's delayed effects; the result is the generic one.</summary>
    public override bool notify(EventEnums key, EventData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        var notified = base.notify(key, payload);
        payload.InvokeDelayEffects();
        return notified;
    }

    /// <summary>Notifies under the key named like the payload's class (an <c>OnTurnEnd</c> under <see cref="EventEnums.OnTurnEnd"/>).</summary>
    public bool notify(EventData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        return notify(keyOf(payload.GetType()), payload);
    }

    /// <summary>The key named like a payload class; a class without one must be notified with an explicit key.</summary>
    public static EventEnums keyOf(Type payloadClass) =>
        KeysByPayloadClass.GetOrAdd(payloadClass, static type => Enum.TryParse<EventEnums>(type.Name, out var key) && Enum.IsDefined(key) ? key : null)
        ?? throw new InvalidOperationException(
            $"No event key is named {payloadClass.Name}: a {payloadClass.Name} payload must be notified with an explicit key.");
}
