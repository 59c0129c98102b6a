namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A prop was dropped into the trash can.</summary>
public sealed class OnPutInTrashCan : EventData
{
}
