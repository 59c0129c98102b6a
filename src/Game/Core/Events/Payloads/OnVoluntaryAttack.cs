using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A role began an attack of its own will, toward a cell (at an object there, or at nothing).</summary>
public sealed class OnVoluntaryAttack(Role attacker, Vector2Int attackDestination, NotFloor? attackeder) : EventData
{
    public Role Attacker { get; } = attacker ?? throw new ArgumentNullException(nameof(attacker));

    public Vector2Int AttackDestination { get; } = attackDestination;

    public NotFloor? Attackeder { get; } = attackeder;
}
