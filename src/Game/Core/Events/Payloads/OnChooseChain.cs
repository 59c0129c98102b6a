using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A chain was chosen (nothing sends it).</summary>
public sealed class OnChooseChain : EventData
{
    public OnChooseChain(OneOff sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        Sender = sender;
    }

    public OneOff Sender { get; }
}
