namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A named custom event sent by an effect.</summary>
public sealed class CommonEvent(string commonValue) : EventData
{
    public string CommonValue { get; } = commonValue ?? throw new ArgumentNullException(nameof(commonValue));
}
