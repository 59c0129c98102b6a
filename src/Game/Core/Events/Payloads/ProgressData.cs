namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The base of the payloads that report the progress of an attack, a throw or a touch.</summary>
public class ProgressData : EventData
{
}
