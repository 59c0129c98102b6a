namespace Lantern.Game.Core.Events;

/// <summary>
/// Something other than a script object that can own event listeners, such as a run-time copy
/// of a trigger. Once it is gone its listeners are passed over by every dispatch, even though
/// their registrations stay in the lists.
/// </summary>
public interface IEventListenerOwner
{
    bool IsListenerOwnerGone { get; }

    /// <summary>A name that tells this owner's listeners apart from others' of the same kind (a saved battlefield keeps their order by it); null when it has none.</summary>
    string? ListenerOwnerName => null;
}
