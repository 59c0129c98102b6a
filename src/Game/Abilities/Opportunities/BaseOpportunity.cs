using Lantern.Game.Core.Events;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Abilities.Opportunities;

/// <summary>
/// The trigger of an ability: once subscribed it listens to one kind of event on one notifier (an
/// entity's own, or the run's global one), decides whether the event counts (<see cref="listener"/>)
/// and then calls back into the ability that owns it. The stored asset is shared: every ability
/// subscribes its own run-time copy (<see cref="CurrentAbility"/>).
/// <para>
/// A copy remembers every subscription it made, so that <see cref="removeListenerOfEvent"/> removes
/// exactly those, whoever its ability listens to by then; a destroyed copy is never called again
/// (the notifiers pass over listeners of a destroyed asset), and its clean-up removes its
/// subscriptions as well, so that notifiers that outlive it (the run's) do not keep them.
/// </para>
/// </summary>
public abstract class BaseOpportunity : MyConfigAsset, IEventListenerOwner
{
    private Ability? currentAbility;
    private Action<EventData?>? invokeAbility;
    private Action<EventData?, bool>? cancelAbility;
    private readonly List<(EventsNotifier Notifier, EventEnums Key)> subscriptions = [];

    /// <summary>The ability that owns this copy; set when the ability makes the copy.</summary>
    public Ability? CurrentAbility
    {
        get => currentAbility;
        set => currentAbility = value;
    }

    /// <summary>The owning ability's holder.</summary>
    public Entity? BelongTo => currentAbility?.BelongTo;

    /// <summary>The event the trigger reports (a sibling that hard-wires its event cannot be told another).</summary>
    public abstract EventEnums EventEnum { get; set; }

    /// <summary>Whether the copy is subscribed anywhere.</summary>
    public bool IsSubscribed => subscriptions.Count > 0;

    /// <summary>Called when an event counts.</summary>
    protected Action<EventData?>? InvokeAbility => invokeAbility;

    /// <summary>Called by the general trigger after every event, with whether it counted (buffs only give one).</summary>
    protected Action<EventData?, bool>? CancelAbility => cancelAbility;

    /// <summary>The owning ability's scene-object name and this trigger's kind, which tell its listeners apart.</summary>
    string? IEventListenerOwner.ListenerOwnerName =>
        currentAbility is { IsAlive: true } ability ? $"{ability.SceneObject.Name}/{PrefabName ?? GetType().Name}" : null;

    /// <summary>The owning ability; an error for a trigger no ability owns (a stored asset).</summary>
    protected Ability Ability => currentAbility
        ?? throw new InvalidOperationException($"The trigger {PrefabName ?? GetType().Name} belongs to no ability: only an ability's run-time copy can listen.");

    /// <summary>Keeps the two callbacks, then subscribes on the entity's notifier (or the global one; see each trigger).</summary>
    public void addListenerToEvent(Action<EventData?> invoke, Action<EventData?, bool>? cancel, Entity? entity)
    {
        ArgumentNullException.ThrowIfNull(invoke);
        invokeAbility = invoke;
        cancelAbility = cancel;
        addListenerToEvent(entity);
    }

    /// <summary>Subscribes on the notifier this kind of trigger listens to.</summary>
    public abstract void addListenerToEvent(Entity? entity);

    /// <summary>
    /// Removes every subscription this copy made, on whichever notifiers it made them; the entity
    /// is not needed for that and is ignored.
    /// </summary>
    public void removeListenerOfEvent(Entity? entity)
    {
        foreach (var (notifier, key) in subscriptions)
        {
            notifier.removeListener(key, listener);
        }

        subscriptions.Clear();
    }

    /// <summary>Hears one event of the subscribed kind.</summary>
    public abstract void listener(EventData data);

    /// <summary>Subscribes <see cref="listener"/> under a key and remembers it.</summary>
    protected void subscribe(EventsNotifier notifier, EventEnums key)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        if (subscriptions.Contains((notifier, key)))
        {
            return;
        }

        notifier.addListener(key, listener, this);
        subscriptions.Add((notifier, key));
    }

    /// <summary>The notifier of the entity, or the run's global one when there is no entity.</summary>
    protected EventsNotifier notifierOf(Entity? entity) => entity?.GameObjectEventsNotifier ?? Ability.GlobalGameEventsNotifier;

    /// <summary>The notifier of an entity the trigger needs; an error naming the trigger without one.</summary>
    protected EventsNotifier requiredNotifierOf(Entity? entity) => entity?.GameObjectEventsNotifier
        ?? throw new AbilityContentException($"{GetType().Name} listens to an entity's events, but its ability listens to no entity");

    /// <summary>Ends every subscription.</summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        removeListenerOfEvent(null);
    }

    /// <summary>The siblings that hard-wire their event cannot be told another.</summary>
    protected static NotImplementedException fixedEventError(string className) =>
        new($"{className} always listens to the same event; its event cannot be set");
}
