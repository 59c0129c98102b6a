using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A throw ended, having hit an object or nothing.</summary>
public sealed class OnThrowPropEnd : EventData
{
    public OnThrowPropEnd(Prop whitchProp, NotFloor? hiteder)
    {
        ArgumentNullException.ThrowIfNull(whitchProp);
        WhitchProp = whitchProp;
        Hiteder = hiteder;
    }

    public Prop WhitchProp { get; }

    public NotFloor? Hiteder { get; }
}
