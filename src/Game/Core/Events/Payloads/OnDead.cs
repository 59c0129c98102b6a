/*
 * Carries the object that died, and its class name lets the notifier find the key.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A grid object died.</summary>
public sealed class OnDead(GridObject deader) : EventData
{
    public GridObject Deader { get; } = deader ?? throw new ArgumentNullException(nameof(deader));
}
