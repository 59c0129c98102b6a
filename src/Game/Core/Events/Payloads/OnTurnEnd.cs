namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A turn ended.</summary>
public sealed class OnTurnEnd : EventData
{
}
