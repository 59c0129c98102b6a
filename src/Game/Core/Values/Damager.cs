using Lantern.Game.Grid;

namespace Lantern.Game.Core;

/// <summary>
/// Who caused a damage or a change of health: a role, a prop, both (a role's weapon blow) or
/// neither (the default value).
/// </summary>
public readonly record struct Damager(Role? RoleDamager, Prop? PropDamager);
