using Lantern.Engine.Scene;

namespace Lantern.Game.Core.Events;

/// <summary>
/// One registration in a notifier: the callback and the object it belongs to (a script object, an
/// <see cref="IEventListenerOwner"/>, or nothing). A listener whose owner has gone is skipped.
/// </summary>
public readonly record struct EventListener<TPayload>(Action<TPayload> Call, object? Owner)
{
    /// <summary>
    /// The owner of a callback registered without one: the callback's target when that is a
    /// script object or an <see cref="IEventListenerOwner"/>, else nothing. A method of a script
    /// object (or a lambda that uses only its members) has the script object as target; a lambda
    /// that captures local variables does not, and should be registered with an explicit owner.
    /// </summary>
    public static object? OwnerOf(Action<TPayload> call) =>
        call.Target is Component or IEventListenerOwner ? call.Target : null;

    /// <summary>
    /// True when the owner is a script object whose removal has been carried out, or an owner that
    /// says it is gone. A listener without owner is never gone.
    /// </summary>
    public bool IsOwnerGone => Owner switch
    {
        Component component => !component.IsAlive,
        IEventListenerOwner owner => owner.IsListenerOwnerGone,
        _ => false,
    };
}
