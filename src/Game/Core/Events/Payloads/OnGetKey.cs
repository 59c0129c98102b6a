namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The room's key was obtained.</summary>
public sealed class OnGetKey : EventData
{
}
