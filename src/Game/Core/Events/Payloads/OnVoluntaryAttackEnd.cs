using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>An attack a role began of its own will has ended.</summary>
public sealed class OnVoluntaryAttackEnd : EventData
{
    public OnVoluntaryAttackEnd(Role attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        Attacker = attacker;
    }

    public Role Attacker { get; }
}
