using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A role stepped onto the notifying floor or one-off.</summary>
public sealed class OnStanderIn(Role stander) : EventData
{
    public Role Stander { get; } = stander ?? throw new ArgumentNullException(nameof(stander));
}
