using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A role stepped onto the notifying floor or one-off.</summary>
public sealed class OnStanderIn : EventData
{
    public OnStanderIn(Role stander)
    {
        ArgumentNullException.ThrowIfNull(stander);
        Stander = stander;
    }

    public Role Stander { get; }
}
