namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A tactic prop was taken off.</summary>
public sealed class OnDisarmEquipment : EventData
{
}
