/*
 * Carries the object that died, which listeners can read without a null check because the
 * constructor rejects null.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A grid object died.</summary>
public sealed class OnDead : EventData
{
    public OnDead(GridObject deader)
    {
        ArgumentNullException.ThrowIfNull(deader);
        Deader = deader;
    }

    public GridObject Deader { get; }
}
