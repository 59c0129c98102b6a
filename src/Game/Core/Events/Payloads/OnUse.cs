namespace Lantern.Game.Core.Events.Payloads;

/// <summary>An ability or prop of the notifying object took effect.</summary>
public sealed class OnUse : EventData
{
}
