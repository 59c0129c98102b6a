using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// A value changed: the key it is notified under says which (health, money, the running action
/// and so on; <see cref="Constants.OnDataChangedEventValueTypes"/> gives the value types).
/// </summary>
public sealed class OnDataChanged(Entity? changer, object? oriValue, object? freshValue) : EventData
{
    public object? freshValue { get; } = freshValue;

    public object? oriValue { get; } = oriValue;

    /// <summary>Who changed it, when known.</summary>
    public Entity? Changer { get; } = changer;
}
