namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A flyer reached what it flew at.</summary>
public sealed class OnFlyerTouch : EventData
{
}
