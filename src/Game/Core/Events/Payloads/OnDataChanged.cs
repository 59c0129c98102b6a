using Lantern.Game.Core.Objects;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// A value changed: the key it is notified under says which (health, money, the running action
/// and so on; <see cref="Constants.OnDataChangedEventValueTypes"/> gives the value types).
/// </summary>
public sealed class OnDataChanged : EventData
{
    public OnDataChanged(Entity? changer, object? oriValue, object? freshValue)
    {
        Changer = changer;
        this.oriValue = oriValue;
        this.freshValue = freshValue;
    }

    public object? freshValue { get; }

    public object? oriValue { get; }

    /// <summary>Who changed it, when known.</summary>
    public Entity? Changer { get; }
}
