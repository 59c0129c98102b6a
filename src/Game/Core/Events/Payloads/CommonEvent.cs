namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A named custom event sent by an effect.</summary>
public sealed class CommonEvent : EventData
{
    public CommonEvent(string commonValue)
    {
        ArgumentNullException.ThrowIfNull(commonValue);
        CommonValue = commonValue;
    }

    public string CommonValue { get; }
}
