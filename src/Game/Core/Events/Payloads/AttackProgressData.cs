/*
 * Pairs attacker and target for an attack's progress; no event key shares this class's name, so
 * notifying it without an explicit key throws.
 */
using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>The progress of an attack (nothing sends it).</summary>
public sealed class AttackProgressData(NotFloor attacker, NotFloor beAttackeder) : ProgressData
{
    public NotFloor Attacker { get; } = attacker ?? throw new ArgumentNullException(nameof(attacker));

    public NotFloor BeAttackeder { get; } = beAttackeder ?? throw new ArgumentNullException(nameof(beAttackeder));
}
