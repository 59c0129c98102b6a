using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>An attack a role began of its own will has ended.</summary>
public sealed class OnVoluntaryAttackEnd(Role attacker) : EventData
{
    public Role Attacker { get; } = attacker ?? throw new ArgumentNullException(nameof(attacker));
}
