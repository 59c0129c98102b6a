namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A room is about to be left: told on the global notifier before its battlefield goes.</summary>
public sealed class BeforeChangeMap : EventData
{
}
