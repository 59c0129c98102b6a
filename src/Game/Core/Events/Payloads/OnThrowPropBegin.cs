/*
 * Tells listeners who throws which prop and where, under the key found from the class name.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A throw began.</summary>
public sealed class OnThrowPropBegin(Role thrower, Prop whitchProp, Directions direction) : EventData
{
    public Role Thrower { get; } = thrower ?? throw new ArgumentNullException(nameof(thrower));

    public Prop WhitchProp { get; } = whitchProp ?? throw new ArgumentNullException(nameof(whitchProp));

    /// <summary>
    /// Stored unchecked, unlike the two references above, which reject null.
    /// </summary>
    public Directions Direction { get; } = direction;
}
