using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>An object was killed by a role or prop.</summary>
public sealed class OnDefeat : EventData
{
    public OnDefeat(Damager defeater, GridObject sufferer)
    {
        ArgumentNullException.ThrowIfNull(sufferer);
        Defeater = defeater;
        Sufferer = sufferer;
    }

    public Damager Defeater { get; }

    public GridObject Sufferer { get; }
}
