namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A named message was sent to the notifying entity.</summary>
public sealed class OnNotifyMessage(string message) : EventData
{
    public string Message { get; } = message ?? throw new ArgumentNullException(nameof(message));
}
