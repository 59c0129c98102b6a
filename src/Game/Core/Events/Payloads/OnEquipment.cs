namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A prop was equipped (nothing sends it).</summary>
public sealed class OnEquipment : EventData
{
}
