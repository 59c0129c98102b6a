/*
 * Carries one read-only flag; the class name matches an event key, so the payload alone suffices
 * to notify.
 */
namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A room was built.</summary>
public sealed class OnChangeMap : EventData
{
    public OnChangeMap(bool toIsRestRoom)
    {
        To_IsRestRoom = toIsRestRoom;
    }

    public bool To_IsRestRoom { get; }
}
