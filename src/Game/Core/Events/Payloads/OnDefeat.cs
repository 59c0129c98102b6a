using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>An object was killed by a role or prop.</summary>
public sealed class OnDefeat(Damager defeater, GridObject sufferer) : EventData
{
    public Damager Defeater { get; } = defeater;

    public GridObject Sufferer { get; } = sufferer ?? throw new ArgumentNullException(nameof(sufferer));
}
