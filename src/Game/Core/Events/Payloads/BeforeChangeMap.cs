namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A room is about to be left (nothing sends it).</summary>
public sealed class BeforeChangeMap : EventData
{
}
