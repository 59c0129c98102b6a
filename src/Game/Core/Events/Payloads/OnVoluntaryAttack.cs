using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A role began an attack of its own will, toward a cell (at an object there, or at nothing).</summary>
public sealed class OnVoluntaryAttack : EventData
{
    public OnVoluntaryAttack(Role attacker, Vector2Int attackDestination, NotFloor? attackeder)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        Attacker = attacker;
        AttackDestination = attackDestination;
        Attackeder = attackeder;
    }

    public Role Attacker { get; }

    public Vector2Int AttackDestination { get; }

    public NotFloor? Attackeder { get; }
}
