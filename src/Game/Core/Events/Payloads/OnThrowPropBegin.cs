/*
 * Hands listeners the thrower, prop and direction of a throw, all fixed at construction.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A throw began.</summary>
public sealed class OnThrowPropBegin : EventData
{
    public OnThrowPropBegin(Role thrower, Prop whitchProp, Directions direction)
    {
        // Both objects are checked before any property is set, so neither is null for listeners.
        ArgumentNullException.ThrowIfNull(thrower);
        ArgumentNullException.ThrowIfNull(whitchProp);
        Thrower = thrower;
        WhitchProp = whitchProp;
        Direction = direction;
    }

    public Role Thrower { get; }

    public Prop WhitchProp { get; }

    public Directions Direction { get; }
}
