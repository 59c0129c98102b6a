using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A throw ended, having hit an object or nothing.</summary>
public sealed class OnThrowPropEnd(Prop whitchProp, NotFloor? hiteder) : EventData
{
    public Prop WhitchProp { get; } = whitchProp ?? throw new ArgumentNullException(nameof(whitchProp));

    public NotFloor? Hiteder { get; } = hiteder;
}
