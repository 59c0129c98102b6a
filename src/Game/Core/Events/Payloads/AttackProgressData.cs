/*
 * Pairs the two sides of an attack on top of the progress base; a null side throws in the
 * constructor, and neither can be replaced later.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The progress of an attack (nothing sends it).</summary>
public sealed class AttackProgressData : ProgressData
{
    public AttackProgressData(NotFloor attacker, NotFloor beAttackeder)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(beAttackeder);
        Attacker = attacker;
        BeAttackeder = beAttackeder;
    }

    public NotFloor Attacker { get; }

    public NotFloor BeAttackeder { get; }
}
