using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A chain was chosen (nothing sends it).</summary>
public sealed class OnChooseChain(OneOff sender) : EventData
{
    public OneOff Sender { get; } = sender ?? throw new ArgumentNullException(nameof(sender));
}
