namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A named message was sent to the notifying entity.</summary>
public sealed class OnNotifyMessage : EventData
{
    public OnNotifyMessage(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
    }

    public string Message { get; }
}
