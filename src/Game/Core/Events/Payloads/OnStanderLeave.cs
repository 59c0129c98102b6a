using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A role left the notifying floor or one-off.</summary>
public sealed class OnStanderLeave : EventData
{
    public OnStanderLeave(Role stander)
    {
        ArgumentNullException.ThrowIfNull(stander);
        Stander = stander;
    }

    public Role Stander { get; }
}
