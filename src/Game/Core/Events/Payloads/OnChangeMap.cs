namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A room was built.</summary>
public sealed class OnChangeMap(bool toIsRestRoom) : EventData
{
    public bool To_IsRestRoom { get; } = toIsRestRoom;
}
